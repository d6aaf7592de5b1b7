// The tests capture the log, which is static; run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
