using Glintfall.Engine;

namespace Glintfall.Managers;

/// The clips of the board's sounds, set on its template; nothing reads it during play.
public class GameSoundPools : Component
{
    public List<AudioClip> gameSounds = new();
}
