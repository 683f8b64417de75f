namespace Glintfall.Tests.TestHost;

/// Boards built around one shape: 'x' cells become red cubes, every other cell a checkerboard of
/// green and blue that never forms a group, so the shape is the only group of two or more. Rows of the
/// shape are separated by new lines or '|'.
public static class Shapes
{
    public static string Board(string shape, int width = 9, int height = 9)
    {
        var rows = shape.Split('\n', '|').Select(r => r.Trim()).Where(r => r.Length > 0).ToArray();
        var lines = new List<string>();
        for (int y = 0; y < height; y++)
        {
            var cells = new List<string>();
            for (int x = 0; x < width; x++)
            {
                bool inShape = y < rows.Length && x < rows[y].Length && rows[y][x] == 'x';
                cells.Add(inShape ? "R" : (x + y) % 2 == 0 ? "G" : "B");
            }
            lines.Add(string.Join(' ', cells));
        }
        return string.Join('\n', lines);
    }
}
