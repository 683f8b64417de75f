namespace Glintfall.Engine.Desktop.Text;

/// <summary>The faces tried in order for each character of a text: the first that has the glyph draws it.</summary>
public sealed class FontChain
{
    public readonly string name;
    public readonly FontFace[] faces;
    /// <summary>Drawn heavier than the faces are (bold asked of a face that is already the boldest we ship).</summary>
    public readonly bool fakeBold;

    public FontChain(string name, FontFace[] faces, bool fakeBold = false)
    {
        this.name = name;
        this.faces = faces;
        this.fakeBold = fakeBold;
    }

    public FontFace primary => faces[0];

    public FontFace FaceFor(int codepoint)
    {
        foreach (var f in faces)
            if (f.Covers(codepoint)) return f;
        return null;
    }
}
