// The game keeps shared state in static holders (engine objects, clock, log, singletons, DataManager, the facade's
// events, the shared random), so the assembly runs its tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
