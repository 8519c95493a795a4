// The engine keeps global state (time, input, scene), so the tests that run it in this process share one
// collection and run one at a time. Tests that run the app as a separate process name a collection of their own and run
// beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, MaxParallelThreads = 6)]
