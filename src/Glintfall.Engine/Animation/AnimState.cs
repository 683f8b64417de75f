namespace Glintfall.Engine;

/// <summary>
/// A named animation state built in code: a length, curves over time (scale, alpha, position offset,
/// rotation), sprite frames and timed events. Curves left null do not touch the object.
/// </summary>
public sealed class AnimState
{
    public string name;
    public float length;
    public bool loop;
    public AnimCurve scale;
    public AnimCurve scaleX;
    public AnimCurve scaleY;
    public AnimCurve alpha;
    public AnimCurve positionX;
    public AnimCurve positionY;
    public AnimCurve rotation;
    /// <summary>Frames shown in turn over the length (or at <see cref="frameRate"/> when set).</summary>
    public Sprite[] spriteFrames;
    public float frameRate;
    /// <summary>State to go to when a non-looping state ends (null: stay on the last frame).</summary>
    public string next;
    internal readonly List<(float time, Action action)> events = new();

    public AnimState(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = Math.Max(0, length);
        this.loop = loop;
    }

    public AnimState AddEvent(float time, Action action)
    {
        if (action != null) { events.Add((time, action)); events.Sort((a, b) => a.time.CompareTo(b.time)); }
        return this;
    }

    public int nameHash => Animator.StringToHash(name);
}
