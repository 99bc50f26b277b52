// The engine world is process-wide (scenes, time, update lists), so engine tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
