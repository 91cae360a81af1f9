// The game's scripts share static fields across scenes, so the tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
