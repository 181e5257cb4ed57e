// The game's shared flags are process-wide, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
