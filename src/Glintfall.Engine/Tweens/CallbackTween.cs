/*
 * Passes progress to a delegate instead of writing a value; without one it only measures time.
 */
namespace Glintfall.Engine;

/// <summary>A tween that changes nothing: delayed calls and custom progress (punch, shake, jump).</summary>
public sealed class CallbackTween : Tween
{
    readonly Action _onStartup;
    readonly Action<float, float> _apply;

    internal CallbackTween(float duration, Action onStartup, Action<float, float> apply)
    {
        _duration = Time.ToTicks(duration);
        _onStartup = onStartup;
        _apply = apply;
    }

    internal override void Startup() => _onStartup?.Invoke();

    internal override void Apply(float eased, int loopOffset, float rawT, bool backwards)
    {
        if (_apply == null) return;
        // On a backward pass raw progress is flipped, so 0.25 arrives as 0.75. A delegate that
        // throws kills the tween.
        try { _apply(eased, backwards ? 1 - rawT : rawT); }
        catch (Exception e) { Debug.LogException(e); Kill(); }
    }
}
