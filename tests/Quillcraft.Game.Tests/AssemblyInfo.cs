// The runtime and the game state are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
