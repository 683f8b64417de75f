/*
 * Checks which stored preference keys a logout removes and how two on/off settings pass through
 * PlayerPrefs. xUnit builds a new instance for each test, so each one gets its own engine host and
 * disposes it at the end.
 */
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Tests.Core;

public class PlayerPrefsKeysTests : IDisposable
{
    readonly EngineTestHost _host = ShippedResources.Host();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// These keys must survive a logout. A key listed both here and in UserKeys would be asserted
    /// absent and present at once.
    /// </summary>
    static readonly string[] s_kept =
    {
        PlayerPrefsKeys.FirstRun, PlayerPrefsKeys.SelectLanguage, PlayerPrefsKeys.SettingSFXEnabled,
        PlayerPrefsKeys.SettingBGMEnabled, PlayerPrefsKeys.SettingVibrateEnabled, PlayerPrefsKeys.CompleteInappPurchaseProcess,
        PlayerPrefsKeys.GameCenterLoginPass, PlayerPrefsKeys.PurchasedValues, PlayerPrefsKeys.OpenedReviewPopup,
    };

    [Fact]
    public void LogoutDeletesTheUsersKeysAndKeepsTheDevicesOnes()
    {
        // Writing every key first makes a missing key afterwards proof of deletion, not of never
        // having been set.
        foreach (var key in PlayerPrefsKeys.UserKeys.Concat(s_kept)) PlayerPrefs.SetInt(key, 1);
        PlayerPrefsKeys.LogoutAndDeleteKey();
        Assert.Equal(28, PlayerPrefsKeys.UserKeys.Count);
        Assert.All(PlayerPrefsKeys.UserKeys, key => Assert.False(PlayerPrefs.HasKey(key), key));
        Assert.All(s_kept, key => Assert.True(PlayerPrefs.HasKey(key), key));
        // The shipped spellings are what players' devices hold.
        Assert.Contains("AchievementsClearLevel00", PlayerPrefsKeys.UserKeys);
        Assert.Contains("AchievementsClearLeve200", PlayerPrefsKeys.UserKeys);
    }

    /// <summary>
    /// Null leaves the key unset, so that row checks the default, which is on. The row with 2 shows
    /// that nonzero is not enough.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void SwitchesAreOnOnlyForOne(int? stored, bool on)
    {
        if (stored is { } v) PlayerPrefs.SetInt(PlayerPrefsKeys.SettingBGMEnabled, v);
        Assert.Equal(on, GameConfig.SettingBGMEnabled);
    }

    [Fact]
    public void TheVibrationSwitchTellsTheHapticsService()
    {
        // Starting at null makes the assertion fail if the event is never raised, since
        // Assert.False rejects null.
        bool? told = null;
        GameConfig.onVibrateSwitch += on => told = on;
        GameConfig.SettingVibrateEnabled = false;
        Assert.False(told);
        // The fallback is 1, so a key that was never written would fail here; only a stored 0
        // passes.
        Assert.Equal(0, PlayerPrefs.GetInt(PlayerPrefsKeys.SettingVibrateEnabled, 1));
    }
}
