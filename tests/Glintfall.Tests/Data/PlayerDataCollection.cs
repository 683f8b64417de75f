namespace Glintfall.Tests.Data;

/// The player records are process-wide statics: these tests never run beside other tests.
[CollectionDefinition("PlayerData", DisableParallelization = true)]
public class PlayerDataCollection { }
