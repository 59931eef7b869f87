// The engine keeps one current runtime per process and the game static state; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
