/*
 * Describes a block kind: its durability-dependent flags and the names of its sprites, sounds and
 * particles. Flag queries go through At, which picks the property set for a durability or the
 * default one. The name lookups turn colour and durability into a list index and limit it to the
 * list, so a short list repeats an end entry instead of failing.
 */
using Glintfall.Data;

namespace Glintfall.Data.Table;

/// One block kind of the catalogue.
public class BlockDef
{
    public static List<string> blockNames = new();

    public string BlockName;
    public int MaxDurability = 1;
    public List<string> spriteNames = new();
    public List<string> destroySoundNames = new();
    public List<string> destroyParticleNames = new();

    BlockProperty _default = new();
    readonly Dictionary<int, BlockProperty> _properties = new();

    public BlockDef(string name, int maxDurability)
    {
        BlockName = name;
        MaxDurability = maxDurability;
    }

    public static BlockDef GetBlockDef(string name) => CellItemTable.GetBlockDef(name);

    /// <summary>
    /// An unknown name counts as durability 1.
    /// </summary>
    public static int GetMaxDurability(string name) => GetBlockDef(name)?.MaxDurability ?? 1;

    /// <summary>
    /// Null is replaced by a fresh property set, so durabilities without their own entry still have
    /// flags to read.
    /// </summary>
    public void SetDefaultProperty(BlockProperty property) => _default = property ?? new BlockProperty();

    /// <summary>
    /// Adding the same durability again replaces the earlier entry.
    /// </summary>
    public void AddProeprty(int durability, BlockProperty property) => _properties[durability] = property;

    BlockProperty At(int durability) => _properties.TryGetValue(durability, out var p) ? p : _default;

    public bool CanMatch(int durability) => At(durability).canMatch;
    public bool IsPass(int durability) => At(durability).pass;
    public bool IsSplash(int durability) => At(durability).splash;
    public bool IsGravity(int durability) => At(durability).gravity;
    public bool IsProtect(int durability) => At(durability).protect;
    public bool IsShield(int durability) => At(durability).shield;
    public bool IsUseColor(int durability) => At(durability).useColor;
    public DestroyType GetDestoyType(int durability) => At(durability).destroyType;

    /// Index into spriteNames for a colour and durability; the sprite cache indexes its list the same way.
    public int GetSpriteIndex(ColorType colorType, int durability)
    {
        if (spriteNames.Count == 0) return -1;
        // The colour is dropped when this durability does not use colour, which leads to the
        // colourless index below.
        var color = colorType == ColorType.None || IsUseColor(durability) ? colorType : ColorType.None;
        int index;
        // Coloured sprites lie in rows of five per durability: colour value 3 at durability 2
        // gives 3 + 10 - 6 = 7. Colourless ones go by durability alone, except Cube, which takes
        // index 5.
        if (color == ColorType.None)
            index = BlockName == CellItemName.Cube ? 5 : durability - 1;
        else
            index = (int)color + 5 * durability - 6;
        // With three sprites, index 7 becomes 2; durability 0 without colour gives -1, which
        // becomes 0.
        return Math.Clamp(index, 0, spriteNames.Count - 1);
    }

    /// Name of the sprite for that colour and durability, or "" when the kind has none.
    public virtual string GetSprite(ColorType colorType, int durability)
    {
        int index = GetSpriteIndex(colorType, durability);
        return index < 0 ? string.Empty : spriteNames[index];
    }

    public virtual string GetDestroySoundName(ColorType colorType, int durability, int maxDuraibility)
    {
        if (destroySoundNames.Count == 0) return string.Empty;
        // Durability 1 plays the first sound; with three sounds, durability 9 plays the third.
        return destroySoundNames[Math.Clamp(durability - 1, 0, destroySoundNames.Count - 1)];
    }

    public virtual string GetDestroyParticleName(ColorType colorType, int durability, int maxDuraibility)
    {
        int count = destroyParticleNames.Count;
        if (count == 0) return string.Empty;
        if (count == 1) return destroyParticleNames[0];
        // Colour value 3 gives index 2 when colour is used; otherwise durability takes its place.
        // Results below 0 use the first name, those past the end the last.
        int i = (IsUseColor(durability) && colorType != ColorType.None ? (int)colorType : durability) - 1;
        return i < 0 ? destroyParticleNames[0] : destroyParticleNames[Math.Min(i, count - 1)];
    }

    public virtual string GetPostDestroyParticleName(ColorType colorType)
    {
        int count = destroyParticleNames.Count;
        if (count == 0) return string.Empty;
        // Colour value 1 gives index 5; a list of four names falls back to its last.
        int i = (int)colorType + 4;
        return i < count ? destroyParticleNames[Math.Max(i, 0)] : destroyParticleNames[count - 1];
    }
}
