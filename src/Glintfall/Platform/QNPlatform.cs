using System.Threading.Tasks;
using Glintfall.Engine;
using Glintfall.Platform.Firebase;

namespace Glintfall.Platform;

/// <summary>Registry of the platform services, created once per start-up and kept for the run.</summary>
[StaticReset]
public static class QNPlatform
{
    public const string k_HostName = "QNPlatform";
    const int k_InitDelayMs = 33;

    static GameObject _obj;
    public static QNAuth auth;
    public static QNAds Ads;
    public static QNDatabase Database;
    public static QNServicesCore ServicesCore;
    public static QNFirebase Firebase;
    public static QNInApp InApp;
    public static QNAchievements Achievements;
    public static bool IsInitilaized;

    /// <summary>
    /// Creates the host and every service. Run again after a restart it replaces the earlier host, so
    /// there is never a second set of services or of their SDK listeners.
    /// </summary>
    public static void CreateServices()
    {
        IsInitilaized = false;
        var old = _obj != null ? _obj : GameObject.Find(k_HostName);
        if (old != null) EngineObject.DestroyImmediate(old);

        _obj = new GameObject(k_HostName);
        EngineObject.DontDestroyOnLoad(_obj);
        ServicesCore = QNServicesCore.CreateServicesCore(_obj.transform);
        Firebase = QNFirebase.CreateFirebase(_obj.transform);
        InApp = QNInApp.CreateInApp(_obj.transform);
        auth = QNAuth.CreateAuth(_obj.transform);
        Ads = QNAds.CreateAds(_obj.transform);
        Database = new QNDatabase();
        Achievements = new QNAchievements();
    }

    public static async Task InitializeAsync()
    {
        await QNFrame.Delay(k_InitDelayMs);
        InApp.InitializePurchasing(QNInappProduct.GetProducts());
        IsInitilaized = true;
    }

    public static GameObject Host => _obj;

    public static void ResetStatics()
    {
        _obj = null;
        auth = null;
        Ads = null;
        Database = null;
        ServicesCore = null;
        Firebase = null;
        InApp = null;
        Achievements = null;
        IsInitilaized = false;
    }
}
