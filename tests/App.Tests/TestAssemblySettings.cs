// Test classes run side by side: each engine keeps its own game state, and a stepped run's clocks move only with
// its frames, so a busy machine changes how long a test takes, never what it sees.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
