/*
 * Builds the analytics event for the end of one play, wholly inside the constructor. The arguments
 * supply the counts and the result, while play id, game mode, ranking and lose count are read from
 * static state as the event is created. Construct it before that state moves on to another play.
 */
using Glintfall.Managers;
using Glintfall.Platform;

namespace Glintfall.Data;

public class PlayEndAnalyticsEvent : QNBaseAnalyticsEvent
{
    /// <summary>
    /// Eleven of the parameters are ints, ten of them in a row, so the compiler does not notice two
    /// swapped arguments; check the order at each call.
    /// </summary>
    public PlayEndAnalyticsEvent(string play_result, int levelNum, int difficulty, int continue_count, int shuffle_item_count,
        int move_item_count, int left_move, int allowed_move, int left_star, int left_rainbow_star, int get_gold, int playtime)
    {
        EventName = AnalyticsEventID.playend;
        // An unbound gameMode hook counts as Level; a mode other than Level is reported as
        // DailyQuest.
        var levelMode = (AnalyticsLinks.gameMode?.Invoke() ?? GameMode.Level) == GameMode.Level;
        parameters.Add(AnalyticsParamsID.tag, AnalyticsParamsValue.Playend);
        parameters.Add(AnalyticsParamsID.u_play_id, AnalyticsUniqueID.u_play_id);
        parameters.Add(AnalyticsParamsID.play_category, levelMode ? AnalyticsParamsValue.Level : AnalyticsParamsValue.DailyQuest);
        parameters.Add(AnalyticsParamsID.play_result, play_result);
        parameters.Add(AnalyticsParamsID.level, levelNum);
        parameters.Add(AnalyticsParamsID.ranking, RankingManager.GetMyRankingNum(RankingType.Overall));
        // One earlier loss is enough for Yes; a count of 0 gives No.
        parameters.Add(AnalyticsParamsID.replay,
            AnalyticsLinks.Read(AnalyticsLinks.selectedLevelLoseCount) > 0 ? AnalyticsParamsValue.Yes : AnalyticsParamsValue.No);
        // Difficulties other than 2 and 3, including 0 and negatives, are reported as Normal.
        parameters.Add(AnalyticsParamsID.mode, difficulty switch
        {
            2 => AnalyticsParamsValue.Hard,
            3 => AnalyticsParamsValue.VeryHard,
            _ => AnalyticsParamsValue.Normal,
        });
        parameters.Add(AnalyticsParamsID.continue_count, continue_count);
        parameters.Add(AnalyticsParamsID.use_item, AnalyticsEvent.GetUseItemJsonValue(shuffle_item_count, move_item_count));
        parameters.Add(AnalyticsParamsID.left_move, left_move);
        parameters.Add(AnalyticsParamsID.allowed_move, allowed_move);
        parameters.Add(AnalyticsParamsID.left_star, left_star);
        parameters.Add(AnalyticsParamsID.left_rainbow_star, left_rainbow_star);
        parameters.Add(AnalyticsParamsID.get_gold, get_gold);
        parameters.Add(AnalyticsParamsID.playtime, playtime);
    }
}
