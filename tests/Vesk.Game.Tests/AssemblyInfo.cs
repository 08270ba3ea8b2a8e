// The game's registries and save records are static: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// VESK_TEST_ORDER=reverse or =<seed> runs them in another order.
[assembly: TestCaseOrderer("Vesk.Testing.TestOrder", "Vesk.Testing")]
[assembly: TestCollectionOrderer("Vesk.Testing.TestOrder", "Vesk.Testing")]
