// The game keeps class-wide state (the event bus, singletons, the current world), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
