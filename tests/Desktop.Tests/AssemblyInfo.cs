// Classes run side by side, except those that open real windows or the sound device: they
// share the window collection and run one after another.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
