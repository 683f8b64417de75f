/*
 * Builds the particle effects as templates keyed by resource path. Register walks All and hands
 * each path to Resources.RegisterTemplate with a delegate that builds the object. Each delegate
 * calls one of four recipes: Chips, Sparkle, Blast or Line. A recipe creates a GameObject, adds
 * one or two emitters through Emitter, which sets the shared one-shot defaults, then overrides
 * motion and size and adds a BurstOnPlay with the particle counts. Sprites are looked up when a
 * delegate runs, so those under CellArt.GamePath must be registered by then.
 */
using Glintfall.Engine;

namespace Glintfall.Content.Cells;

/// The destroy particles of every cell kind and the effects of the specials, as emitter templates.
public static class CellEffects
{
    public const string BlockParticlesPath = "Particles/Game/Blocks/";
    public const string EffectsPath = "Particles/Game/FX/";

    /// <summary>
    /// Indexed by colour number minus one. The order red, green, blue, yellow, purple matches
    /// CellPalette.Blocks, so reorder both together or the chips stop matching their block.
    /// </summary>
    static readonly Color[] BlockColors =
    {
        new(0.94f, 0.26f, 0.30f), new(0.30f, 0.76f, 0.23f), new(0.18f, 0.55f, 0.94f), new(1f, 0.76f, 0.12f), new(0.66f, 0.32f, 0.91f),
    };

    static readonly Color Honey = new(1f, 0.72f, 0.12f);
    static readonly Color Steel = new(0.75f, 0.79f, 0.85f);

    /// <summary>
    /// Expects durability 1 to 8, which the divisor 7 maps onto 0 to 1: 1 gives the pale tan, 8 the
    /// dark red-brown, and 4 gives 3/7, about 0.43 of the way.
    /// </summary>
    static Color BrickColor(int durability) => Color.Lerp(new Color(0.96f, 0.82f, 0.62f), new Color(0.45f, 0.18f, 0.16f), (durability - 1) / 7f);

    /// Every template name with its builder.
    public static IEnumerable<(string path, Func<GameObject> build)> All()
    {
        for (int c = 1; c <= 5; c++)
        {
            // Must be a local inside the loop body: the delegate runs later, and reading
            // BlockColors[c - 1] there would see the final c of 6 and index past the end.
            var color = BlockColors[c - 1];
            yield return (BlockParticlesPath + $"FX_Cube_Color{c}", () => Chips($"FX_Cube", color, 12, 3.2f));
            yield return (EffectsPath + $"FX_Trail_Hit_Color{c}", () => Sparkle("FX_Trail_Hit", color, 10));
        }
        for (int d = 1; d <= 8; d++)
        {
            // Captured per step for the same reason as above. The path is formatted at once with
            // two digits, FX_Brick01 to FX_Brick08.
            var color = BrickColor(d);
            yield return (BlockParticlesPath + $"FX_Brick{d:D2}", () => Chips("FX_Brick", color, 10, 2.6f));
        }
        yield return (BlockParticlesPath + "FX_Skull_Destroy_01", () => Chips("FX_Skull_Destroy", Steel, 14, 3.5f));
        yield return (BlockParticlesPath + "FX_Skull_Block_01", () => Sparkle("FX_Skull_Block", Color.white, 8));
        yield return (BlockParticlesPath + "FX_Honey01", () => Chips("FX_Honey", Honey, 10, 2.2f, dot: true));
        yield return (BlockParticlesPath + "FX_Honey02", () => Chips("FX_Honey", new Color(0.85f, 0.5f, 0.05f), 12, 2.4f, dot: true));
        yield return (EffectsPath + "FX_Bomb", () => Blast("FX_Bomb", new Color(1f, 0.6f, 0.15f), 1.2f));
        yield return (EffectsPath + "FX_SquareBomb", () => Blast("FX_SquareBomb", new Color(1f, 0.45f, 0.2f), 1.4f));
        yield return (EffectsPath + "FX_Horizontal", () => Line("FX_Horizontal", true));
        yield return (EffectsPath + "FX_Vertical", () => Line("FX_Vertical", false));
        yield return (EffectsPath + "FX_RingBomb", () => Blast("FX_RingBomb", new Color(1f, 0.9f, 0.4f), 1.8f));
        yield return (EffectsPath + "FX_RingBombLast", () => Blast("FX_RingBombLast", new Color(1f, 0.5f, 0.9f), 2.6f));
        yield return (EffectsPath + "FX_CrystalNoti", () => Sparkle("FX_CrystalNoti", new Color(0.5f, 0.9f, 1f), 14));
        yield return (EffectsPath + "FX_Change", () => Chips("FX_Change", new Color(0.9f, 0.75f, 0.55f), 6, 1.6f));
    }

    public static void Register()
    {
        foreach (var (path, build) in All()) Resources.RegisterTemplate(path, build);
    }

    static Sprite Load(string name) => Resources.Load<Sprite>(CellArt.GamePath + name);

    static ParticleEmitter Emitter(GameObject obj, Color color, Sprite sprite)
    {
        var e = obj.AddComponent<ParticleEmitter>();
        e.loop = false;
        e.playOnAwake = false;
        // No steady emission: the particles come from the BurstOnPlay that each recipe adds.
        e.rate = 0;
        e.duration = 0.1f;
        e.sprite = sprite;
        e.startColor = color;
        // Keeps the start colour's RGB and drops only alpha, so particles fade out without
        // shifting hue.
        e.endColor = new Color(color.r, color.g, color.b, 0f);
        e.sortingLayerName = "Game";
        e.sortingOrder = 300;
        return e;
    }

    /// Pieces flying apart and falling: the break of a block.
    static GameObject Chips(string name, Color color, int count, float speed, bool dot = false)
    {
        var obj = new GameObject(name);
        var chips = Emitter(obj, color, Load(dot ? "FX_Dot" : "FX_Spark"));
        chips.lifetime = new MinMax(0.35f, 0.6f);
        // The slowest chip has half the given speed, so 3.2 yields 1.6 to 3.2 and the pieces
        // spread unevenly.
        chips.startSpeed = new MinMax(speed * 0.5f, speed);
        chips.angle = new MinMax(0, 360);
        chips.angularVelocity = new MinMax(-360, 360);
        chips.gravity = new Vector2(0, -9f);
        chips.startSize = 0.2f;
        chips.endSize = 0.06f;
        chips.shapeRadius = 0.15f;
        obj.AddComponent<BurstOnPlay>().bursts = new[] { count };
        return obj;
    }

    /// <summary>
    /// A gentle twinkle: unlike Chips it sets no gravity, angle or spin, so the emitter's own
    /// defaults apply there.
    /// </summary>
    static GameObject Sparkle(string name, Color color, int count)
    {
        var obj = new GameObject(name);
        var sparks = Emitter(obj, color, Load("FX_Spark"));
        sparks.lifetime = new MinMax(0.3f, 0.5f);
        sparks.startSpeed = new MinMax(0.6f, 1.6f);
        sparks.startSize = 0.22f;
        sparks.endSize = 0.02f;
        sparks.shapeRadius = 0.2f;
        obj.AddComponent<BurstOnPlay>().bursts = new[] { count };
        return obj;
    }

    /// <summary>
    /// A ring that grows in place plus flying sparks, both scaled by reach: 1.2 gives a ring end
    /// size of 1.92 and spark speeds of 2.4 to 4.8.
    /// </summary>
    static GameObject Blast(string name, Color color, float reach)
    {
        var obj = new GameObject(name);
        var ring = Emitter(obj, color, Load("FX_Ring"));
        ring.lifetime = new MinMax(0.35f);
        ring.startSpeed = new MinMax(0f);
        ring.startSize = 0.3f;
        ring.endSize = reach * 1.6f;
        var sparks = Emitter(obj, Color.Lerp(color, Color.white, 0.4f), Load("FX_Spark"));
        sparks.lifetime = new MinMax(0.3f, 0.6f);
        sparks.startSpeed = new MinMax(reach * 2f, reach * 4f);
        sparks.startSize = 0.3f;
        sparks.endSize = 0.05f;
        // Counts are listed in the order the emitters were added: one ring, then 24 sparks. Keep
        // both orders in step.
        obj.AddComponent<BurstOnPlay>().bursts = new[] { 1, 24 };
        return obj;
    }

    /// <summary>
    /// Two emitters fire in opposite directions from the centre, each within 4 degrees of the axis.
    /// </summary>
    static GameObject Line(string name, bool horizontal)
    {
        var obj = new GameObject(name);
        var streak = Emitter(obj, new Color(1f, 0.95f, 0.7f), Load("FX_Dot"));
        streak.lifetime = new MinMax(0.35f, 0.5f);
        streak.startSpeed = new MinMax(9f, 13f);
        streak.angle = horizontal ? new MinMax(-4, 4) : new MinMax(86, 94);
        streak.startSize = 0.4f;
        streak.endSize = 0.1f;
        var back = Emitter(obj, new Color(1f, 0.95f, 0.7f), Load("FX_Dot"));
        back.lifetime = streak.lifetime;
        back.startSpeed = streak.startSpeed;
        // The forward range turned by 180 degrees: -4 to 4 becomes 176 to 184, and 86 to 94
        // becomes 266 to 274.
        back.angle = horizontal ? new MinMax(176, 184) : new MinMax(266, 274);
        back.startSize = 0.4f;
        back.endSize = 0.1f;
        obj.AddComponent<BurstOnPlay>().bursts = new[] { 16, 16 };
        return obj;
    }
}
