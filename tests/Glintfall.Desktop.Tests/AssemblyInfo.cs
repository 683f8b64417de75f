// One native window per process and the engine's statics: window tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
