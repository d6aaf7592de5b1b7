// Tests here swap the log sinks and reset statics, which other test classes would see mid-run.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
