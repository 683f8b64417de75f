namespace Glintfall.Engine;

/// <summary>A font by name, with the files (and face indexes) the backend loads for it and its fallbacks.</summary>
public sealed class FontAsset : EngineObject
{
    public readonly List<string> files = new();
    public readonly List<int> faceIndexes = new();
    public readonly List<string> fallbackFonts = new();

    public FontAsset(string name, params string[] files)
    {
        this.name = name;
        if (files != null) this.files.AddRange(files);
    }
}
