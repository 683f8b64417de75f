/*
 * Holds text or raw bytes, whichever it was built from, and converts on demand; decoded text is
 * kept, while encoded bytes are made anew on each read.
 */
using System.Text;

namespace Glintfall.Engine;

public sealed class TextAsset : EngineObject
{
    readonly byte[] _bytes;
    string _text;

    public TextAsset(string text) { _text = text ?? ""; }
    public TextAsset(byte[] bytes) { _bytes = bytes ?? Array.Empty<byte>(); }

    public string text => _text ??= DecodeUtf8(_bytes);
    public byte[] bytes => _bytes ?? Encoding.UTF8.GetBytes(_text);
    public long dataSize => bytes.LongLength;

    static string DecodeUtf8(byte[] b)
    {
        // Skips a UTF-8 byte order mark, which would otherwise become the first character.
        int start = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(b, start, b.Length - start);
    }

    public override string ToString() => text;
}
