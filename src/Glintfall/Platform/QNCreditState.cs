namespace Glintfall.Platform;

/// <summary>How far a transaction's credit got in a player's store.</summary>
public enum QNCreditState
{
    None,
    InMemory,
    Stored,
}
