// The engine keeps Unity-style global state (time, input, scene), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
