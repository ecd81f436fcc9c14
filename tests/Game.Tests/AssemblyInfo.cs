// The engine runs one instance per process (like the game itself), so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
