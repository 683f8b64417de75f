namespace Glintfall.Data;

/// Base of the seven player records. A detached record is a decoded cloud copy: its setters and getters
/// only hold values (no preferences, analytics or notifications), so a copy can be inspected and
/// thrown away without touching the running game.
public abstract class DataRecord
{
    internal bool detached;

    /// True for a decoded copy that must not reach outside itself.
    public bool IsDetached => detached;

    /// Why the values cannot be a player's real state, or null when they can. A cloud copy with any
    /// such value is refused whole.
    public virtual string Validate() => null;
}
