// The game runs on one engine host at a time; desktop tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
