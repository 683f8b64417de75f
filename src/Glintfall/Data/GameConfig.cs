/*
 * Offers the level limit and the sound, music and vibration switches to the rest of the game. The
 * limits start from compiled-in defaults and ReadFromTables replaces the maximum once the table
 * can be read, while the switches go straight to PlayerPrefs on each access, with no cached copy.
 */
using Glintfall.Data.Table;
using Glintfall.Engine;

namespace Glintfall.Data;

/// Game configuration read from the "game_config" table, and the three player switches kept in
/// stored preferences.
[StaticReset]
public static class GameConfig
{
    public const int k_DefaultMaxLevel = 4000;

    public static int max_level;
    public static int review_level;

    /// Set by the platform layer: switches the haptic-feedback service on or off.
    public static event Action<bool> onVibrateSwitch;

    public static bool SettingSFXEnabled
    {
        get => PlayerPrefs.GetInt(PlayerPrefsKeys.SettingSFXEnabled, 1) == 1;
        set => PlayerPrefs.SetInt(PlayerPrefsKeys.SettingSFXEnabled, value ? 1 : 0);
    }

    public static bool SettingBGMEnabled
    {
        get => PlayerPrefs.GetInt(PlayerPrefsKeys.SettingBGMEnabled, 1) == 1;
        set => PlayerPrefs.SetInt(PlayerPrefsKeys.SettingBGMEnabled, value ? 1 : 0);
    }

    public static bool SettingVibrateEnabled
    {
        get => PlayerPrefs.GetInt(PlayerPrefsKeys.SettingVibrateEnabled, 1) == 1;
        set
        {
            // Stored before the event is raised, so a listener that reads the setting back already
            // sees the new value.
            PlayerPrefs.SetInt(PlayerPrefsKeys.SettingVibrateEnabled, value ? 1 : 0);
            onVibrateSwitch?.Invoke(value);
        }
    }

    public static void ReadFromTables()
    {
        var table = TableManager.GetTable<GameConfigTable>(TableName.GameConfig);
        // Falls back to 4000 both when the table is missing and when it has no max_level entry.
        max_level = table?.GetIntValue("max_level", k_DefaultMaxLevel) ?? k_DefaultMaxLevel;
    }

    static GameConfig() => ResetStatics();

    public static void ResetStatics()
    {
        max_level = k_DefaultMaxLevel;
        review_level = 12;
        onVibrateSwitch = null;
    }
}
