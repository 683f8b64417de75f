namespace Glintfall.Engine;

/// <summary>A range a value is drawn from (min == max for a constant).</summary>
public struct MinMax
{
    public float min;
    public float max;
    public MinMax(float value) { min = max = value; }
    public MinMax(float min, float max) { this.min = min; this.max = max; }
    public static implicit operator MinMax(float v) => new(v);
    internal float Sample(ref uint state)
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        return min + (max - min) * ((state & 0xFFFFFF) / (float)0xFFFFFF);
    }
}
