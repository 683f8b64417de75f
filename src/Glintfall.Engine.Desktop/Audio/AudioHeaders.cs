/*
 * Works out duration, sample rate and channel count from raw file bytes; AudioClipData calls Ogg
 * for ".ogg" and Wav for any other extension. Wav walks the chunks forward, while Ogg reads the
 * start for the format and searches back from the end for the length. Unrecognised data gives all
 * zeros, and a length that cannot be worked out is reported as 0 seconds.
 */
using System.Buffers.Binary;

namespace Glintfall.Engine.Desktop.Audio;

/// <summary>Reads the length of WAV and Ogg Vorbis files from their headers, without decoding.</summary>
public static class AudioHeaders
{
    public static (float seconds, int rate, int channels) Wav(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8)) return (0, 0, 0);
        int rate = 0, channels = 0, blockAlign = 0;
        var pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(pos + 4, 4)), int.MaxValue);
            var body = pos + 8;
            if (id.SequenceEqual("fmt "u8) && body + 16 <= b.Length)
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 2, 2));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 12, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A declared size beyond the end of the buffer is cut to the bytes present. The
                // format chunk must have come earlier, or the length is 0. With 176400 bytes, 4
                // per frame and a rate of 44100, the result is 1 second.
                var dataBytes = Math.Min(size, b.Length - body);
                if (rate <= 0 || blockAlign <= 0) return (0, rate, channels);
                return (dataBytes / blockAlign / (float)rate, rate, channels);
            }
            // RIFF pads odd-sized chunks to an even length, so a 25-byte body advances 26.
            pos = body + size + (size & 1);
        }
        return (0, rate, channels);
    }

    public static (float seconds, int rate, int channels) Ogg(ReadOnlySpan<byte> b)
    {
        // identification header: "\x01vorbis" in the first page
        var ident = b.IndexOf("\u0001vorbis"u8);
        if (ident < 0 || ident + 16 > b.Length) return (0, 0, 0);
        // Seven signature bytes and a four-byte version precede the channel count, hence offset
        // 11.
        int channels = b[ident + 11];
        var rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(ident + 12, 4));
        // the last page's granule position is the sample count
        long granule = -1;
        // A page header takes at least 27 bytes, so starting there keeps the reads in bounds. A
        // granule of -1 means no packet ends on that page, so the search continues to an earlier
        // one.
        for (var pos = b.Length - 27; pos >= 0; pos--)
        {
            if (b[pos] == (byte)'O' && b.Slice(pos, 4).SequenceEqual("OggS"u8))
            {
                granule = BinaryPrimitives.ReadInt64LittleEndian(b.Slice(pos + 6, 8));
                if (granule >= 0) break;
            }
        }
        if (rate <= 0 || granule < 0) return (0, rate, channels);
        return (granule / (float)rate, rate, channels);
    }
}
