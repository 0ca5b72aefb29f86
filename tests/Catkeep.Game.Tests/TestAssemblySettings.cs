// Game code reads the ambient GameRuntime.Current, so tests that create runtimes must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
