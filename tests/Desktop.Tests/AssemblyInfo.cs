// Most of these tests open real windows or the sound device, and a window test under another's
// load misses its timed screenshots: the classes here run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
