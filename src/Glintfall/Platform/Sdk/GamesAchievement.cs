/*
 * Reports an achievement's progress; Completed is derived, so 99.9 percent is still open.
 */
namespace Glintfall.Platform.Sdk;

public sealed class GamesAchievement
{
    public string Id { get; init; } = "";
    public double PercentCompleted { get; init; }
    public bool Completed => PercentCompleted >= 100;
}
