// The generator keeps its loaded UI font in a static; rendering tests must not race on it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
