/*
 * Showing the ad only marks it shown and keeps the reward handler; nothing is earned until
 * GrantReward or GrantNoReward is called, and before Show both do nothing.
 */
using System;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local.Fakes;

public sealed class FakeRewardedAd : FakeFullScreenAd, IRewardedAd
{
    Action<AdReward> _onReward;

    public FakeRewardedAd(string unitId, AdResponseInfo info) : base(unitId, info) { }

    public void Show(Action<AdReward> onReward)
    {
        Shown = true;
        _onReward = onReward;
    }

    public void GrantReward() => _onReward?.Invoke(new AdReward { Type = "reward", Amount = 1 });

    public void GrantNoReward() => _onReward?.Invoke(null);
}
