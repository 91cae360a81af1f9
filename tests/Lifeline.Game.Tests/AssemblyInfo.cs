// The game's scripts share static fields across scenes, so the test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
