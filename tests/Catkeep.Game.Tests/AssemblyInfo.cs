// Game code reads GameRuntime.Current, which every test replaces; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
