// Worlds publish class-wide references (the current world, game controllers), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
