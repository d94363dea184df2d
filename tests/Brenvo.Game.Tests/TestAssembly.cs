// Every host resets the game's singletons when it starts, so tests that run hosts must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
