// The engine runs one instance per process (like the game itself), so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// TALVARO_TEST_ORDER_SEED=n shuffles the order of classes and of the tests in each; the suite must pass in any order.
[assembly: TestCollectionOrderer("TalvaroRacer.TestSupport.SeededOrder", "TalvaroRacer.TestSupport")]
[assembly: TestCaseOrderer("TalvaroRacer.TestSupport.SeededOrder", "TalvaroRacer.TestSupport")]
