// Game state is process-wide static state; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
