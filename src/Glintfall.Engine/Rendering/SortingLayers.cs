namespace Glintfall.Engine;

/// <summary>Sorting layers in draw order: "Default", "Game", "UI", "Top"; unknown names are added after them on first use.</summary>
public static class SortingLayers
{
    static readonly List<string> s_layers = new();
    static SortingLayers() => ResetStatics();

    public static int IndexOf(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return 0;
        int i = s_layers.IndexOf(layerName);
        if (i >= 0) return i;
        s_layers.Add(layerName);
        return s_layers.Count - 1;
    }

    public static string NameOf(int index) => index >= 0 && index < s_layers.Count ? s_layers[index] : "Default";
    public static IReadOnlyList<string> all => s_layers;

    internal static void ResetStatics()
    {
        s_layers.Clear();
        s_layers.AddRange(new[] { "Default", "Game", "UI", "Top" });
    }
}
