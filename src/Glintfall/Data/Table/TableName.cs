namespace Glintfall.Data.Table;

/// Registered table names; each file lies at "Tables/" + name.
public static class TableName
{
    public const string GameConfig = "game_config";
    public const string Text = "text";
    public const string ForbiddenText = "forbidden_text";
    public const string BoosterInfo = "booster_info";
    public const string CostumeInfo = "costume_info";
    public const string DailyQuestLevels = "daily_quset_levels";
}
