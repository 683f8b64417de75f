using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.UI.Ranking;

/// Marks last week's ranking as seen for the current week of the year, so it is offered once a week.
public static class LastWeekMark
{
    public static void SetViewed()
    {
        PlayerPrefs.SetInt(PlayerPrefsKeys.CheckLastWeeky, Utils.GetWeekOfyear());
        PlayerPrefs.SetInt(PlayerPrefsKeys.HasCheckedLastWeeklyRanking, 1);
        PlayerPrefs.Save();
    }
}
