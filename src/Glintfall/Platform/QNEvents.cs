using System;
using Glintfall.Engine;

namespace Glintfall.Platform;

/// <summary>
/// Completion events of the platform services. Names are kept as the rest of the game knows them.
/// Raisers go through <see cref="Raise"/> so a throwing listener cannot stop the others or the service.
/// </summary>
[StaticReset]
public static class QNEvents
{
    public static Action<bool> onIniFirebaseServiceComplete;
    public static Action<bool> onConsentInfoUpdated;
    public static Action<bool> onInitFirebaseAuthComplete;
    public static Action onFirebaseDatabaseFails;
    public static Action onFirebaseDatabaseComplete;
    public static Action<bool> onSignInGameCenter;
    public static Action<bool, string> onLinkWithComplete;
    public static Action<bool, string> onSignWithComplete;
    public static Action<bool> onInappInitialzation;
    public static Action<bool, string> onInAppPurchase;
    public static Action<bool> onInappRestore;
    public static Action<bool> onBannerAdLoaded;
    public static Action onInterstitialAdComplete;
    public static Action<bool> onRewardAdCompelte;
    public static Action<bool> onRewardAdClosed;

    /// <summary>Calls every handler in turn; returns how many ran without throwing. No handler: nothing happens.</summary>
    public static int Raise(Delegate handlers, params object[] args)
    {
        if (handlers == null) return 0;
        int ok = 0;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                handler.DynamicInvoke(args);
                ok++;
            }
            catch (Exception e)
            {
                QNCrashlytics.LogException(e.InnerException ?? e);
            }
        }
        return ok;
    }

    public static void ResetStatics()
    {
        onIniFirebaseServiceComplete = null;
        onConsentInfoUpdated = null;
        onInitFirebaseAuthComplete = null;
        onFirebaseDatabaseFails = null;
        onFirebaseDatabaseComplete = null;
        onSignInGameCenter = null;
        onLinkWithComplete = null;
        onSignWithComplete = null;
        onInappInitialzation = null;
        onInAppPurchase = null;
        onInappRestore = null;
        onBannerAdLoaded = null;
        onInterstitialAdComplete = null;
        onRewardAdCompelte = null;
        onRewardAdClosed = null;
    }
}
