namespace Glintfall.Engine;

/// <summary>The folder whose files <see cref="Resources"/> finds by path (default: "Resources" next to the program).</summary>
public static class ResourceRoot
{
    static string s_path;
    public static string Path
    {
        get => s_path ??= System.IO.Path.Combine(AppContext.BaseDirectory, "Resources");
        set => s_path = value;
    }
    internal static void ResetStatics() => s_path = null;
}
