// A launch sets up the whole game world, which is process-wide, so launches run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
