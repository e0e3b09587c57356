// The game's one-instance statics (the registry, saved progress, run counters) are process-wide, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
