/*
 * Supplies one shared settings object, loaded from the JSON resource when Current is first read
 * and cached until Use replaces it or ResetStatics clears it. Load hands the text to Parse; an
 * exception on the way is logged and answered with a default object. Since the defaults sit in
 * property initialisers, the JSON may list just the values it changes.
 */
using System;
using System.Text.Json;
using Glintfall.Engine;

namespace Glintfall.Platform;

/// <summary>
/// Deployment values of the platform layer, read from "Settings/platform" (Resources/Settings/platform.json).
/// The defaults here are the shipped values, so a missing or broken file changes nothing.
/// </summary>
[StaticReset]
public sealed class QNPlatformSettings
{
    public const string k_ResourcePath = "Settings/platform";

    public string UserDBUrl { get; set; } = "https://glintfall-users.hosted-db.local";
    public string LogDBUrl { get; set; } = "https://glintfall-logs.hosted-db.local";
    public string BannerAdUnitId { get; set; } = "glintfall-banner-bottom-01";
    public string InterstitialAdUnitId { get; set; } = "glintfall-interstitial-nextlevel-01";
    public string RewardAdUnitId { get; set; } = "glintfall-rewarded-01";
    public string DefaultAdNetwork { get; set; } = "house_ads";
    public string AttributionAdRevenueSource { get; set; } = "ads_sdk";
    public string PurchaseEventToken { get; set; } = "q7k2m9";
    public string PurchaseStoreName { get; set; } = "google";
    public QNAchievementIds Achievements { get; set; } = new();

    static QNPlatformSettings s_current;

    /// <summary>
    /// Passing null to Use acts like a reset: the next read loads again.
    /// </summary>
    public static QNPlatformSettings Current => s_current ??= Load();

    /// <summary>Tests and the app may set the values outright.</summary>
    public static void Use(QNPlatformSettings settings) => s_current = settings;

    public static QNPlatformSettings Parse(string json)
    {
        var options = new JsonSerializerOptions { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        // The JSON text "null" deserialises to null, so a default object takes its place;
        // malformed JSON throws to the caller.
        var settings = JsonSerializer.Deserialize<QNPlatformSettings>(json, options) ?? new QNPlatformSettings();
        // An explicit null in the JSON overrides the property initialiser, so the ids object is
        // put back here.
        settings.Achievements ??= new QNAchievementIds();
        return settings;
    }

    static QNPlatformSettings Load()
    {
        try
        {
            var text = Resources.Load<TextAsset>(k_ResourcePath)?.text;
            if (!string.IsNullOrWhiteSpace(text)) return Parse(text);
        }
        catch (Exception e)
        {
            QNConsole.LogError("[QNPlatformSettings] " + k_ResourcePath + " unreadable, using defaults: " + e.Message);
        }
        return new QNPlatformSettings();
    }

    public static void ResetStatics() => s_current = null;
}
