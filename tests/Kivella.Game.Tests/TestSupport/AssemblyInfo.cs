// The game keeps shared state in static holders (engine objects, clock, log, singletons, data); tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
