using Glintfall.Engine;

namespace Glintfall.Core;

/// Lets a template button play an effect by name.
public class PlaySound : Component
{
    public void Play(string name)
    {
        if (SoundManager.instance != null) SoundManager.instance.PlaySound(name, false);
    }
}
