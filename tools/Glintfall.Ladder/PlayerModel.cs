namespace Glintfall.Ladder;

/// The three players the ladder is measured with. The casual player stands in for a person.
public enum PlayerModel
{
    /// Aims every tap at the goals, big groups and specials, two taps ahead (LookAheadPlayer).
    Goal,
    /// Half of its taps at random, the other half like the goal player.
    Casual,
    /// Taps a random block of a playable group every time.
    Random,
}
