// The engine facades read one current host, so engine tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
