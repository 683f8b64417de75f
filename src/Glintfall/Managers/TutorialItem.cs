namespace Glintfall.Managers;

/// A level's tutorial script.
public class TutorialItem
{
    public List<TutorialStep> steps = new();
}
