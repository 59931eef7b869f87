// The game keeps static state (player flags, game variables) that tests reset; they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
