using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;

namespace Glintfall.Managers;

/// One step of a tutorial script: a bubble, a forced tap, or forced marks.
public class TutorialStep
{
    public TutorialStepType stepType = TutorialStepType.Speech;
    public Vector2 popupPosition = new(0, 200);
    public string textId;
    public MapPos touchMapPos = new(0, 0);
    public List<MapPos> markPosList = new();
    public List<MatchedMark> forceTouchMarkList = new();
    public string highLightCellName;
    public List<MapPos> highlightMapPosList = new();
    public bool highLightUI;
    public string highLightUIName;
    public Vector2 highLightAnchorPos = Vector2.zero;
    public Vector2 highLightSize = Vector2.zero;
}
