// The game's scripts share static fields, so their tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
