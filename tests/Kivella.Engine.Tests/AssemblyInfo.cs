// The engine keeps its objects, time and input in static state; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
