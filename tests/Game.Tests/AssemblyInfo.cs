// Every launching test shares the game's process-wide singletons (put back by GameState.ResetAll) and the engine's
// one current host, so the test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
