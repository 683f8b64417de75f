namespace Glintfall.Data;

/// Fall times by number of cells, from a start speed and an acceleration stepped at 0.02 s.
public class BlockSpeedTable
{
    public const int TableSize = 10;
    const float Step = 0.02f;

    public float v0;
    public float a = 9.8f;
    public float[] durations = new float[TableSize];

    public BlockSpeedTable() { }

    public BlockSpeedTable(float v0, float a)
    {
        this.v0 = v0;
        this.a = a;
    }

    public void MakeTable(float size)
    {
        durations = new float[TableSize];
        for (int n = 1; n < TableSize; n++)
        {
            float distance = n * size;
            float speed = v0;
            float fallen = 0f;
            int steps = 0;
            while (true)
            {
                speed += a * Step;
                fallen += speed * Step;
                steps++;
                if (distance - fallen < 0f || steps > 100000) break;
            }
            durations[n] = steps * Step;
        }
    }

    /// Duration of a fall between two world heights: cells rounded half to even, clamped to 0..9.
    public float GetDuration(float fromY, float toY, float cellSize)
    {
        if (cellSize <= 0f) return 0f;
        int cells = (int)Math.Round((fromY - toY) / cellSize, MidpointRounding.ToEven);
        return durations[Math.Clamp(cells, 0, TableSize - 1)];
    }

    public float GetDuration(int cells) => durations[Math.Clamp(cells, 0, TableSize - 1)];
}
