// The engine has one running loop at a time, so tests that use it run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
