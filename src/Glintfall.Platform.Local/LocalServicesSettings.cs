using System;
using System.Text.Json;
using Glintfall.Engine;

namespace Glintfall.Platform.Local;

/// <summary>Tuning of the local stand-ins ("Settings/localservices").</summary>
public sealed class LocalServicesSettings
{
    public const string k_ResourcePath = "Settings/localservices";

    /// <summary>When true the games service signs in a local player, so linking can be tried out.</summary>
    public bool GamesServiceSignsIn { get; set; }
    public float InterstitialSeconds { get; set; } = 5f;
    public float InterstitialSkipAfterSeconds { get; set; } = 2f;
    public float RewardedSeconds { get; set; } = 5f;
    public long InterstitialPaidMicros { get; set; } = 1500;
    public long RewardedPaidMicros { get; set; } = 4200;
    public long BannerPaidMicros { get; set; } = 300;
    public string AdCurrency { get; set; } = "USD";
    /// <summary>Store currency: "" picks it from the system language; else USD, KRW, JPY or EUR.</summary>
    public string StoreCurrency { get; set; } = "";

    public static LocalServicesSettings Load()
    {
        try
        {
            var text = Resources.Load<TextAsset>(k_ResourcePath)?.text;
            if (!string.IsNullOrWhiteSpace(text))
                return JsonSerializer.Deserialize<LocalServicesSettings>(text, new JsonSerializerOptions
                {
                    PropertyNameCaseInsensitive = true,
                    ReadCommentHandling = JsonCommentHandling.Skip,
                    AllowTrailingCommas = true,
                }) ?? new LocalServicesSettings();
        }
        catch (Exception e)
        {
            QNConsole.LogError("[LocalServices] " + k_ResourcePath + " unreadable, using defaults: " + e.Message);
        }
        return new LocalServicesSettings();
    }
}
