/*
 * Loads sprites and particle prefabs through Resources into static tables, which the getters then
 * read by name, colour or index. LoadIngameResources fills all tables but the flags, taking block,
 * cover and item names from CellItemTable. Match marks, level icons, booster icons and country
 * flags can also load on first request, while the other getters return null until the full load
 * has run. The path builders and index formulas must agree with the order of the sprite names, and
 * sprites that fail to load stay as null entries so that positions do not shift.
 */
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;

namespace Glintfall.Managers;

/// Board sprites and particle templates, loaded once before the first level, and country flags on demand.
[StaticReset]
public static class ResourcesManager
{
    const string k_Game = Consts.GameSpritesPath;
    const string k_Honey = Consts.GameHoneySpritesPath;
    const string k_Icon = Consts.IconSpritesPath;
    const string k_Particles = Consts.BlockParticlesPath;
    const string k_Country = "Sprites/Country/";
    const string k_UnknownFlag = "Unknown";

    /// Marks with a sprite per colour, and the letter of their sprite names.
    static readonly (MatchedMark mark, string letter)[] s_marks =
    {
        (MatchedMark.Bomb, "R"), (MatchedMark.OneShot, "T"), (MatchedMark.Horizontal, "H"),
        (MatchedMark.Vertical, "V"), (MatchedMark.Cross, "A"), (MatchedMark.ArcadeNuClear, "M"),
    };

    /// Honey decoration types 1 to 15, in order.
    public static readonly string[] HoneyDecoNames =
    {
        "Left_01", "Left_02", "Left_03",
        "Middle_01", "Middle_02", "Middle_03", "Middle_04", "Middle_05", "Middle_06", "Middle_07", "Middle_08", "Middle_09",
        "Right_01", "Right_02", "Right_03",
    };

    /// <summary>
    /// Names double as the keys for GetIconSprite; a name not listed here gives null.
    /// </summary>
    public static readonly string[] LevelIconNames =
    {
        "Icon_Level_Hard_Clear", "Icon_Level_Hard_Lock", "Icon_Level_Hard_Select",
        "Icon_Level_SuperHard_Clear", "Icon_Level_SuperHard_Lock", "Icon_Level_SuperHard_Select",
    };

    /// <summary>
    /// Each array holds five sprites, where colour value 1 is at index 0.
    /// </summary>
    static readonly Dictionary<MatchedMark, Sprite[]> _matchedSprites = new();
    static readonly List<Sprite> _numberSprites = new();
    /// <summary>
    /// Blocks and covers share this table by name, so a cover with a block's name would replace its
    /// sprites.
    /// </summary>
    static readonly Dictionary<string, Sprite[]> _ingameCellItemSprites = new();
    static readonly Dictionary<string, Sprite> _ingameItemSprites = new();
    static readonly Dictionary<int, Sprite> _ingameCoverTileSetSprites_01 = new();
    static readonly Dictionary<int, Sprite> _ingameCoverTileSetSprites_02 = new();
    static readonly Dictionary<BoosterType, Sprite> _boosterIconSprites = new();
    static readonly Dictionary<string, Sprite> _iconSprites = new();
    static readonly Dictionary<string, GameObject> _inGameCellItemParticlePrefabs = new();
    static readonly Dictionary<string, Sprite> _countryFlags = new();

    public static string MarkSpritePath(MatchedMark mark, ColorType color)
    {
        foreach (var (m, letter) in s_marks)
            if (m == mark)
                return mark == MatchedMark.ArcadeNuClear ? $"{k_Game}/Comb_M_{color}_n" : $"{k_Game}/Comb_{letter}_{color}";
        return null;
    }

    /// <summary>
    /// Pads to two digits: 7 becomes block_num07.
    /// </summary>
    public static string NumberSpritePath(int digit) => $"{k_Game}/Number/block_num{digit:00}";

    /// <summary>
    /// Types count from 1, the name array from 0: durability 2 with type 4 gives
    /// Honey_02_Add_Middle_01. A type outside 1 to 15 gives null.
    /// </summary>
    public static string HoneyDecoPath(int durability, int decoType) =>
        decoType >= 1 && decoType <= HoneyDecoNames.Length
            ? $"{k_Honey}/Honey_{(durability <= 1 ? "01" : "02")}_Add_{HoneyDecoNames[decoType - 1]}"
            : null;

    public static string BoosterIconPath(BoosterType type) => type switch
    {
        BoosterType.Shuffle => $"{k_Icon}/Icon_Booster_Dice",
        BoosterType.Move5 => $"{k_Icon}/Icon_Booster_Move5",
        _ => null,
    };

    /// <summary>
    /// The path builders return null for unknown input; it passes through here as a null sprite
    /// without a lookup.
    /// </summary>
    static Sprite Load(string path) => path == null ? null : Resources.Load<Sprite>(path);

    public static void LoadIngameResources()
    {
        // The block, cover and item definitions read below come from this table, so it has to be
        // built first.
        CellItemTable.EnsureBuilt();

        _matchedSprites.Clear();
        foreach (var (mark, _) in s_marks)
            _matchedSprites[mark] = Enumerable.Range(1, 5).Select(c => Load(MarkSpritePath(mark, (ColorType)c))).ToArray();

        _ingameCellItemSprites.Clear();
        foreach (var block in CellItemTable.GetBlockDefCollection())
            _ingameCellItemSprites[block.BlockName] = block.spriteNames.Select(n => Load($"{k_Game}/{n}")).ToArray();
        foreach (var cover in CellItemTable.GetCoverDefCollection())
            _ingameCellItemSprites[cover.CoverName] = cover.spriteNames.Select(n => Load($"{k_Game}/{n}")).ToArray();
        _ingameCoverTileSetSprites_01.Clear();
        _ingameCoverTileSetSprites_02.Clear();
        for (int deco = 1; deco <= HoneyDecoNames.Length; deco++)
        {
            _ingameCoverTileSetSprites_01[deco] = Load(HoneyDecoPath(1, deco));
            _ingameCoverTileSetSprites_02[deco] = Load(HoneyDecoPath(2, deco));
        }

        _numberSprites.Clear();
        for (int digit = 0; digit < 10; digit++) _numberSprites.Add(Load(NumberSpritePath(digit)));

        _ingameItemSprites.Clear();
        // Items are stored under each sprite name, not under the item's own name, so GetItemSprite
        // expects a sprite name.
        foreach (var item in CellItemTable.GetItemDefCollection())
            foreach (var name in item.spriteNames)
                _ingameItemSprites[name] = Load($"{k_Game}/{name}");

        LoadIcons();

        _boosterIconSprites.Clear();
        _boosterIconSprites[BoosterType.Shuffle] = Load(BoosterIconPath(BoosterType.Shuffle));
        _boosterIconSprites[BoosterType.Move5] = Load(BoosterIconPath(BoosterType.Move5));

        _inGameCellItemParticlePrefabs.Clear();
        foreach (var block in CellItemTable.GetBlockDefCollection())
            foreach (var name in block.destroyParticleNames)
                _inGameCellItemParticlePrefabs[name] = Resources.Load<GameObject>($"{k_Particles}/{name}");
        foreach (var cover in CellItemTable.GetCoverDefCollection())
            foreach (var name in cover.destroyParticleNames)
                _inGameCellItemParticlePrefabs[name] = Resources.Load<GameObject>($"{k_Particles}/{name}");
    }

    /// <summary>
    /// Kept apart from the full load so that GetIconSprite can fetch the level icons without
    /// loading the board.
    /// </summary>
    static void LoadIcons()
    {
        _iconSprites.Clear();
        foreach (var name in LevelIconNames) _iconSprites[name] = Load($"{k_Icon}/{name}");
    }

    public static Sprite GetMatchMarkSprite(MatchedMark mark, ColorType color)
    {
        // An empty table means nothing was loaded yet or statics were reset, and triggers the full
        // load, not just that of the marks.
        if (_matchedSprites.Count == 0) LoadIngameResources();
        int index = (int)color - 1;
        return _matchedSprites.TryGetValue(mark, out var sprites) && index >= 0 && index < sprites.Length ? sprites[index] : null;
    }

    /// <summary>
    /// The level alone picks the sprite: 0 to 9 have one, and 10 or more gives null.
    /// </summary>
    public static Sprite GetBombColorSprite(ColorType color, int level) =>
        level >= 0 && level < _numberSprites.Count ? _numberSprites[level] : null;

    public static Sprite GetBlockSprite(string name, ColorType color, int durability)
    {
        // Coloured sprites lie in groups of five per durability: colour value 3 at durability 2
        // gives (2 - 1) * 5 + 2 = 7. An uncoloured Cube uses index 5, just after the first five
        // colours; other uncoloured blocks have one sprite per durability.
        int index = color >= ColorType.Color1 && color <= ColorType.Color5
            ? (durability - 1) * 5 + ((int)color - 1)
            : name == CellItemName.Cube ? 5 : durability - 1;
        return GetBlockSprite(name, index);
    }

    public static Sprite GetBlockSprite(string name, int index)
    {
        if (name == null || !_ingameCellItemSprites.TryGetValue(name, out var sprites) || sprites.Length == 0) return null;
        // Clamping makes a durability beyond the available art show the last sprite, and a
        // negative index the first.
        return sprites[Math.Clamp(index, 0, sprites.Length - 1)];
    }

    /// Out-of-range tiles give none instead of a neighbour's sprite.
    public static Sprite GetCoverSprite(string name, int durability, int tileIndex)
    {
        if (name == null || !_ingameCellItemSprites.TryGetValue(name, out var sprites)) return null;
        // Six tiles per durability: durability 2, tile 3 gives 9. The tile needs its own check,
        // because tile 6 at durability 1 would give 6, which is the first tile of durability 2.
        int index = (durability - 1) * 6 + tileIndex;
        return tileIndex >= 0 && tileIndex < 6 && index >= 0 && index < sprites.Length ? sprites[index] : null;
    }

    public static Sprite GetHoneyDecoSprites(int durability, int decoType)
    {
        var table = durability == 1 ? _ingameCoverTileSetSprites_01 : _ingameCoverTileSetSprites_02;
        return table.TryGetValue(decoType, out var sprite) ? sprite : null;
    }

    public static Sprite GetHoneyDecoSprites(int durability, Game.TileDecoType decoType) => GetHoneyDecoSprites(durability, (int)decoType);

    public static Sprite GetItemSprite(string name) =>
        name != null && _ingameItemSprites.TryGetValue(name, out var sprite) ? sprite : null;

    public static Sprite GetIconSprite(string name)
    {
        if (_iconSprites.Count == 0) LoadIcons();
        return name != null && _iconSprites.TryGetValue(name, out var sprite) ? sprite : null;
    }

    public static Sprite GetBoosterIconSprite(BoosterType type)
    {
        if (!_boosterIconSprites.TryGetValue(type, out var sprite))
        {
            sprite = Load(BoosterIconPath(type));
            // Only a found sprite is stored, so a type without a path is tried again on each call
            // and gives null.
            if (sprite != null) _boosterIconSprites[type] = sprite;
        }
        return sprite;
    }

    public static GameObject GetCellItemParticlePrefab(string name) =>
        name != null && _inGameCellItemParticlePrefabs.TryGetValue(name, out var prefab) ? prefab : null;

    public static Sprite GetCountryFlag(string code)
    {
        if (!string.IsNullOrEmpty(code))
        {
            // The cache key is upper case, so kr and KR share one entry.
            var key = code.ToUpperInvariant();
            if (_countryFlags.TryGetValue(key, out var cached)) return cached;
            // Codes are two or three letters; anything else is not a path we look up.
            if (key.All(char.IsAsciiLetter) && key.Length <= 3)
            {
                var flag = Load(k_Country + code);
                // The code is tried as written, then in upper case, since asset names may differ
                // in case. A code with no flag is not remembered and is looked up again next time.
                if (flag == null && code != key) flag = Load(k_Country + key);
                if (flag != null)
                {
                    _countryFlags[key] = flag;
                    return flag;
                }
            }
        }
        // Reached for empty, malformed or unfound codes. The key Unknown contains lower-case
        // letters, so it cannot clash with a country key.
        if (!_countryFlags.TryGetValue(k_UnknownFlag, out var unknown))
        {
            unknown = Load(k_Country + k_UnknownFlag);
            _countryFlags[k_UnknownFlag] = unknown;
        }
        return unknown;
    }

    /// <summary>
    /// After this, getters without a load of their own return null until LoadIngameResources runs
    /// again.
    /// </summary>
    public static void ResetStatics()
    {
        _matchedSprites.Clear();
        _numberSprites.Clear();
        _ingameCellItemSprites.Clear();
        _ingameItemSprites.Clear();
        _ingameCoverTileSetSprites_01.Clear();
        _ingameCoverTileSetSprites_02.Clear();
        _boosterIconSprites.Clear();
        _iconSprites.Clear();
        _inGameCellItemParticlePrefabs.Clear();
        _countryFlags.Clear();
    }
}
