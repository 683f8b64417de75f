// The engine, the game scene and the board keep process-wide state that every test host resets: tests of
// this project must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
