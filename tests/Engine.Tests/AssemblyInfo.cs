// The engine's running instance, its clocks and the game's singletons are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
