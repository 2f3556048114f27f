// Test classes run one at a time: a whole-game run per class already keeps the machine busy, and a few
// timing-sensitive classes were seen to fail when sharing it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
