// The game's registries and save records are static: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
