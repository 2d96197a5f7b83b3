// The game's signals and data folder are static: tests that run the game must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
