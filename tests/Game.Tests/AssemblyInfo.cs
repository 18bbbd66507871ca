// Each test's game loop, platform and launch settings belong to its own flow of control, so the
// test classes run side by side; a few at a time, so the window smoke tests beside them keep
// their frame rate.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false, MaxParallelThreads = 4)]
