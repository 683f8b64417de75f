/*
 * Runs a timed ad window from opening to a single end. Open stores the callbacks and builds the
 * window; Update then counts down, marks the ad finished at zero and, for a rewarded ad, reports
 * the reward. Refresh redraws the text and picks the button for the current state. The window ends
 * by Finish, from either button, which reports the close, or by Dismiss, which does not; _done
 * lets only the first of them act.
 */
using System;
using Glintfall.Engine;

namespace Glintfall.Platform.Local;

/// <summary>
/// A full-window ad: a countdown, a skip button and, when the countdown has run out, a close button.
/// A rewarded ad earns its reward when the countdown runs out; skipping it closes without the reward.
/// </summary>
public sealed class LocalAdOverlay : Component
{
    const int k_SortingOrder = 32000;
    const float k_ButtonY = 110f;

    bool _rewarded;
    /// <summary>
    /// Seconds until the countdown ends; it may dip just below zero, and Refresh clamps it for
    /// display.
    /// </summary>
    float _left;
    float _skipAfter;
    float _shownFor;
    Action _onRewardEarned;
    Action _onClosed;
    Label _countdown;
    GameObject _skip;
    GameObject _close;
    bool _finished;
    bool _done;

    public static LocalAdOverlay Open(bool rewarded, float seconds, float skipAfter, Action onRewardEarned, Action onClosed)
    {
        var root = LocalOverlayKit.Canvas(rewarded ? "LocalAdsRewarded" : "LocalAdsInterstitial", k_SortingOrder);
        var overlay = root.AddComponent<LocalAdOverlay>();
        overlay._rewarded = rewarded;
        // A zero or negative length becomes 0.1 seconds, so the end is still reached through
        // Update, after Open has returned.
        overlay._left = Math.Max(0.1f, seconds);
        overlay._skipAfter = skipAfter;
        overlay._onRewardEarned = onRewardEarned;
        overlay._onClosed = onClosed;
        overlay.Build(root.transform);
        return overlay;
    }

    void Build(Transform root)
    {
        LocalOverlayKit.Fill(LocalOverlayKit.Stretch(root, "Dim"), LocalOverlayKit.Dim, raycast: true);
        var card = LocalOverlayKit.At(root, "Card", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(620, 940));
        LocalOverlayKit.Fill(card, LocalOverlayKit.Card, raycast: true);

        var header = LocalOverlayKit.Box(card, "Header", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -110), Vector2.zero);
        LocalOverlayKit.Fill(header, LocalOverlayKit.Header);
        LocalOverlayKit.Text(LocalOverlayKit.Stretch(header, "Title", 24, 0, 24, 0), LocalText.Get(LocalText.Advertisement), 44, LocalOverlayKit.White, bold: true);

        var art = LocalOverlayKit.Box(card, "Art", new Vector2(0, 0), new Vector2(1, 1), new Vector2(40, 330), new Vector2(-40, -150));
        LocalOverlayKit.Fill(art, _rewarded ? new Color(1f, 0.8f, 0.25f) : new Color(0.35f, 0.78f, 0.95f));
        LocalOverlayKit.Text(LocalOverlayKit.Stretch(art, "Note", 30, 30, 30, 30), LocalText.Get(LocalText.TestAdNote), 36, LocalOverlayKit.Ink, bold: true);

        _countdown = LocalOverlayKit.Text(LocalOverlayKit.Box(card, "Countdown", new Vector2(0, 0), new Vector2(1, 0), new Vector2(30, 220), new Vector2(-30, 300)),
            "", 34, LocalOverlayKit.Ink);

        var skip = LocalOverlayKit.At(card, "Skip", new Vector2(0.5f, 0), new Vector2(0, k_ButtonY), new Vector2(300, 100));
        LocalOverlayKit.Button(skip, LocalText.Get(LocalText.Skip), LocalOverlayKit.Secondary, LocalOverlayKit.Ink, Finish);
        _skip = skip.gameObject;

        var close = LocalOverlayKit.At(card, "Close", new Vector2(0.5f, 0), new Vector2(0, k_ButtonY), new Vector2(300, 100));
        LocalOverlayKit.Button(close, LocalText.Get(LocalText.Close), LocalOverlayKit.Primary, LocalOverlayKit.White, Finish);
        _close = close.gameObject;
        // Sets the text and button visibility at once, as otherwise both buttons would show until
        // the first Update.
        Refresh();
    }

    protected override void Update()
    {
        if (_done) return;
        // Unscaled time keeps the ad running when game time is slowed or paused.
        _shownFor += Time.unscaledDeltaTime;
        if (!_finished)
        {
            _left -= Time.unscaledDeltaTime;
            if (_left <= 0f)
            {
                // Set before the reward is reported, and it closes this branch for good, so the
                // reward is reported at most once. It comes from the countdown and not from the
                // close button.
                _finished = true;
                if (_rewarded) _onRewardEarned?.Invoke();
            }
        }
        Refresh();
    }

    /// <summary>
    /// Derives everything visible from the state. An interstitial of 5 seconds with a skip delay of
    /// 2 shows no button at first, skip from 2 seconds and close from 5; if the delay is longer
    /// than the ad, skip never appears. A rewarded ad offers skip from the start.
    /// </summary>
    void Refresh()
    {
        // Rounds up, so 4.2 seconds left reads as 5 and 0 is not shown while time remains.
        var seconds = Mathf.CeilToInt(Math.Max(0f, _left));
        _countdown.text = _finished
            ? (_rewarded ? LocalText.Get(LocalText.RewardEarned) : "")
            : LocalText.Format(_rewarded ? LocalText.RewardIn : LocalText.AdEndsIn, seconds);
        // skip and close share the middle spot: never both at once
        _skip.SetActive(!_finished && (_rewarded || _shownFor >= _skipAfter));
        _close.SetActive(_finished);
    }

    void Finish()
    {
        // A second press, or a press after Dismiss, must not report another close.
        if (_done) return;
        _done = true;
        var closed = _onClosed;
        Destroy(gameObject);
        closed?.Invoke();
    }

    /// <summary>Takes the overlay away without reporting a close.</summary>
    public void Dismiss()
    {
        if (_done) return;
        _done = true;
        if (this != null) Destroy(gameObject);
    }
}
