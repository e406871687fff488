// The engine is one global world, as in the game: tests that step it must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
