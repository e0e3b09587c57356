using Xunit.Sdk;
using Xunit.v3;

// The game's one-instance statics (the registry, saved progress, run counters) are process-wide, so game tests run one at a time.
[assembly: Parallelization(Mode = ParallelMode.None)]
