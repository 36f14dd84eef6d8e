// The game's services and hub flags are statics by design, so test cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
