/*
 * Converts between layer names, layer numbers and bit masks, using one static name table shared by
 * the program. Looking up an unknown name changes that table.
 */
namespace Glintfall.Engine;

/// <summary>Object layers 0..31 by name; unknown names get the next free number on first use.</summary>
public struct LayerMask
{
    static readonly string[] s_names = new string[32];

    public int value;
    public LayerMask(int value) => this.value = value;
    /// <summary>
    /// The integer is a bit mask, not a layer number: 5 selects layers 0 and 2.
    /// </summary>
    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    static LayerMask() => ResetStatics();

    internal static void ResetStatics()
    {
        Array.Clear(s_names);
        s_names[0] = "Default";
        s_names[1] = "TransparentFX";
        s_names[2] = "Ignore Raycast";
        s_names[4] = "Water";
        s_names[5] = "UI";
        s_names[8] = "Game";
        s_names[9] = "Effect";
        s_names[10] = "Top";
    }

    /// <summary>
    /// These numbers must agree with the slots filled in ResetStatics.
    /// </summary>
    public const int k_Default = 0;
    public const int k_UI = 5;
    public const int k_Game = 8;
    public const int k_Effect = 9;
    public const int k_Top = 10;

    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < 32; i++) if (s_names[i] == layerName) return i;
        // New names start at 11, so the unnamed slots 3, 6 and 7 are not handed out. When all are
        // taken the result is -1.
        for (int i = 11; i < 32; i++)
            if (s_names[i] == null) { s_names[i] = layerName; return i; }
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] ?? "" : "";

    /// <summary>
    /// GetMask("UI", "Game") gives 32 + 256 = 288. Names without a number add nothing.
    /// </summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
