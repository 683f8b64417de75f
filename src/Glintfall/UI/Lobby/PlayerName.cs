using Glintfall.Managers;

namespace Glintfall.UI.Lobby;

/// How the player's own name reads on screen. A new player has none until the game server gives one or
/// they choose one; until then the display says "Guest", and only the display: the stored and sent name
/// stays empty.
public static class PlayerName
{
    public static bool IsUnset(string name) => string.IsNullOrWhiteSpace(name);

    public static string Shown(string name) => IsUnset(name) ? TextData.GetText(LobbyTextIds.GuestName) : name;
}
