using System;

namespace Glintfall.Platform.Sdk;

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="onReward"/> gets the reward when earned (null when the SDK hands none).</summary>
    void Show(Action<AdReward> onReward);
}
