// The engine and game keep a few class-wide values (the log sinks, the data directory, the
// steering gate, the chosen camera, the particle pool's instance), so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
