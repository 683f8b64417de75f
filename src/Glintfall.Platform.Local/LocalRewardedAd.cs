using System;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

/// <summary>The reward is earned when the countdown runs out; skipping closes without it.</summary>
public sealed class LocalRewardedAd : LocalFullScreenAd, IRewardedAd
{
    public LocalRewardedAd(LocalAdsSdk sdk) : base(sdk) { }

    public void Show(Action<AdReward> onReward) => ShowOverlay(true, Sdk.Settings.RewardedSeconds, 0f, Sdk.Settings.RewardedPaidMicros,
        () => QNFrame.Later(() => onReward?.Invoke(new AdReward { Type = "reward", Amount = 1 })));
}
