// The engine keeps a few class-wide values (log sinks, the audio output), so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
