// Every test may run beside any other; the ones that touch the game's statics share the
// "game statics" collection, which runs alone.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.All)]
