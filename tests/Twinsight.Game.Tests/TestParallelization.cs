// The tests reset statics (profile, configuration holder, log) between cases; run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
