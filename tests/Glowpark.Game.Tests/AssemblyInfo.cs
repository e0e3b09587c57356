// The game's one-instance statics (the registry, saved progress, run counters) are process-wide, so the in-process
// game tests share one collection and run one at a time. Tests that run the desktop executable in a process of its
// own name collections of their own and run beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
