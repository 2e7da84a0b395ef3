// The game's singletons (Instance of the modules and scene controllers) are process-wide: one game at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
