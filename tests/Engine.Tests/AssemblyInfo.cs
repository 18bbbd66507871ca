// Each test's game loop, platform and launch settings belong to its own flow of control, so the
// test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
