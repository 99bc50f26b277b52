// The game runs in one process-wide world (scenes, singletons, tables, layouts, time), so its tests run one at a time;
// a test outside the shared-tables collection could otherwise build objects while another swaps the world.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
