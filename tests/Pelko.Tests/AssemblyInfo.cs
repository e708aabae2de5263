// The game keeps run-long state in static classes, as the scene's singletons do; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
