using System.Runtime.InteropServices;
using SkiaSharp;

namespace Glintfall.Engine.Desktop.Text;

/// <summary>Text blobs built, drawn and released by handle, without a managed wrapper per blob.</summary>
static partial class NativeBlobs
{
    const string k_Lib = "libSkiaSharp";

    [LibraryImport(k_Lib)] private static partial IntPtr sk_textblob_builder_make(IntPtr builder);
    [LibraryImport(k_Lib)] private static partial void sk_textblob_unref(IntPtr blob);
    [LibraryImport(k_Lib)] private static partial void sk_canvas_draw_text_blob(IntPtr canvas, IntPtr blob, float x, float y, IntPtr paint);

    /// <summary>The blob of the runs added so far (the builder is empty again), or zero when there were none.</summary>
    public static IntPtr Build(SKTextBlobBuilder builder)
    {
        var blob = sk_textblob_builder_make(builder.Handle);
        GC.KeepAlive(builder);
        return blob;
    }

    public static void Draw(SKCanvas canvas, IntPtr blob, float x, float y, SKPaint paint)
    {
        sk_canvas_draw_text_blob(canvas.Handle, blob, x, y, paint.Handle);
        GC.KeepAlive(canvas);
        GC.KeepAlive(paint);
    }

    public static void Release(IntPtr blob)
    {
        if (blob != IntPtr.Zero) sk_textblob_unref(blob);
    }
}
