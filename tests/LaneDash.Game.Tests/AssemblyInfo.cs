// Game components reach each other through static singletons, so tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
