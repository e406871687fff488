// The engine is one global world and the profile one static record: tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
