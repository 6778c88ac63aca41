// Tests here swap the process-wide log sink, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
