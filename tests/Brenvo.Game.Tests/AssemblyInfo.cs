// The game's singletons are static, so tests that start hosts must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
