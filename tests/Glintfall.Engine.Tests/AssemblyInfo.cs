// The engine is a set of statics; tests take turns (EngineTestHost also serialises them).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
