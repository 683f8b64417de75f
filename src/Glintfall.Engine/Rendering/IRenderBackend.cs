namespace Glintfall.Engine;

/// <summary>The seam a window backend implements to draw the engine's frame.</summary>
public interface IRenderBackend
{
    void BeginFrame();
    void Draw(DrawList list);
    void EndFrame();
    /// <summary>Writes the last drawn frame as a PNG; false when it could not.</summary>
    bool Screenshot(string pngPath);
}
