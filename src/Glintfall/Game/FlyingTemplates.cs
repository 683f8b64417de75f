/*
 * Registers a builder for each of the five trail colours under its resource path, so a trail
 * object is built in code when that path is asked for. Register has to run before the first
 * request.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.Game;

/// Templates of the colour-strike trails, registered by resource path.
[StaticReset]
public static class FlyingTemplates
{
    public const string k_TrailFormat = "Particles/Game/SpeicalMatch/TrailColor{0}";

    const float k_TrailHeadScale = 0.45f;
    const float k_TrailTime = 0.25f;

    static readonly Color[] k_TrailColours =
    {
        new(1f, 0.35f, 0.35f), new(0.4f, 0.9f, 0.4f), new(0.35f, 0.6f, 1f), new(1f, 0.85f, 0.3f), new(0.8f, 0.45f, 1f),
    };

    static bool s_registered;

    public static void Register()
    {
        // Repeated calls do nothing until ResetStatics clears the flag.
        if (s_registered) return;
        s_registered = true;
        for (int c = 1; c <= 5; c++)
        {
            // The lambda needs its own copy: a for loop shares one variable, so every builder
            // would otherwise see 6 and read past the five tail colours.
            int colour = c;
            Resources.RegisterTemplate(string.Format(k_TrailFormat, c), () => BuildTrail(colour));
        }
    }

    public static void ResetStatics() => s_registered = false;

    /// A glowing cube head with a fading tail, steered by the homing mover.
    public static GameObject BuildTrail(int colour)
    {
        var go = new GameObject($"TrailColor{colour}");
        var head = go.AddComponent<SpriteRenderer>();
        head.sprite = ResourcesManager.GetBlockSprite(CellItemName.Cube, (ColorType)colour, 1);
        head.sortingLayerName = Consts.GameSortingLayerName;
        head.sortingOrder = 900;
        go.transform.localScale = Vector3.one * k_TrailHeadScale;
        var tail = go.AddComponent<TrailRenderer>();
        tail.time = k_TrailTime;
        tail.width = 0.22f;
        // Colours count from 1 and the array from 0, so only 1 to 5 are valid here.
        tail.colour = k_TrailColours[colour - 1];
        go.AddComponent<Homing>();
        return go;
    }

}
