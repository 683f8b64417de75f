namespace Glintfall.UI.Lobby;

/// One rewarded ad shown by a lobby screen. The ad service may report the reward before or after the
/// close, or more than once; the screen is paid at most once per show, and only for a show it started.
public sealed class RewardedAdGate
{
    bool _pending;
    bool _open;

    /// True from the show until the ad reports its end (reward or close).
    public bool IsRunning => _open;

    /// True from the show until a reward report arrives or the screen cancels.
    public bool IsPending => _pending;

    /// Starts a show; false when one is still running.
    public bool Begin()
    {
        if (_open) return false;
        _pending = true;
        _open = true;
        return true;
    }

    /// The reward event: true once per show when it paid; every later report is ignored.
    public bool TakeReward(bool success)
    {
        _open = false;
        if (!_pending) return false;
        _pending = false;
        return success;
    }

    /// The close event. A reward that arrives after the close still pays (some services send it late),
    /// unless the screen gave up on it with Cancel.
    public void Closed() => _open = false;

    /// No reward for this show any more (the screen paid another way or moved on).
    public void Cancel()
    {
        _pending = false;
        _open = false;
    }
}
