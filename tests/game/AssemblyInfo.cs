// Game signals and the data folder are static: tests that touch them must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
