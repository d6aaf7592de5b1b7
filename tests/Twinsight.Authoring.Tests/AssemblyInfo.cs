// The build step logs through the static Log, so cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
