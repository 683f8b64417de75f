namespace Glintfall.Engine;

/// <summary>The one touch the mouse's primary button makes.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
    public int tapCount;
}
