// Log capture goes through the engine's static log, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
