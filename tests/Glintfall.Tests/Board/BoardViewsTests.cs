/*
 * Checks that the views on the board follow the state of its cells, and that pooled views and
 * particles are handed out and taken back correctly. The constructor registers the content, loads
 * the in-game resources and instantiates the pools; Build then turns a text board into a StageMap
 * on a fake host. The tests change blocks and covers through the map and read back entities,
 * sprites and pool counts. Content and tables are static, so the class shares a collection with
 * the other board tests, which keeps them from running in parallel.
 */
using Glintfall.Content.Cells;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;

namespace Glintfall.Tests.Board;

/// The board with its real content: art, templates, pools and views.
[Collection("Board statics")]
public class BoardViewsTests : HostedTest
{
    readonly GamePools _pools;

    /// <summary>
    /// The base class field has already created the engine host when this body runs, so the
    /// registration and loads below happen inside that host's lifetime.
    /// </summary>
    public BoardViewsTests()
    {
        BoardContent.Register();
        ResourcesManager.LoadIngameResources();
        var obj = EngineObject.Instantiate(Resources.Load<GameObject>(GamePools.TemplatePath));
        _pools = obj.GetComponent<GamePools>();
        host.Step();
    }

    (StageMap map, FakeHost fake) Build(string text, params ColorType[] colors)
    {
        var fake = new FakeHost { CurrentLevel = Boards.Parse(text, colors) };
        // The particle pools are chosen from the level's block and cover names, so the parsed
        // level must exist first, and they are filled before the map is built.
        _pools.InitParticlePools(fake.CurrentLevel);
        var map = new StageMap();
        map.InitLevel(fake);
        return (map, fake);
    }

    [Fact]
    public void EverySpriteAndTemplateTheBoardAsksForResolves()
    {
        // Missing paths are collected instead of asserted one by one, so a single failure lists
        // them all.
        var missing = new List<string>();
        void Sprite(string path) { if (Resources.Load<Sprite>(path) == null) missing.Add(path); }
        void Template(string path) { if (Resources.Load<GameObject>(path) == null) missing.Add(path); }
        foreach (var def in CellItemTable.GetBlockDefCollection())
        {
            def.spriteNames.ForEach(n => Sprite("Sprites/Game/" + n));
            def.destroyParticleNames.ForEach(n => Template("Particles/Game/Blocks/" + n));
        }
        foreach (var def in CellItemTable.GetItemDefCollection()) def.spriteNames.ForEach(n => Sprite("Sprites/Game/" + n));
        foreach (var def in CellItemTable.GetCoverDefCollection())
        {
            def.spriteNames.ForEach(n => Sprite("Sprites/Game/" + n));
            def.destroyParticleNames.ForEach(n => Template("Particles/Game/Blocks/" + n));
        }
        foreach (var mark in new[] { MatchedMark.Bomb, MatchedMark.OneShot, MatchedMark.Horizontal, MatchedMark.Vertical, MatchedMark.Cross, MatchedMark.ArcadeNuClear })
            for (int c = 1; c <= 5; c++) Sprite(ResourcesManager.MarkSpritePath(mark, (ColorType)c));
        for (int d = 0; d <= 9; d++) Sprite(ResourcesManager.NumberSpritePath(d));
        for (int layer = 1; layer <= 2; layer++)
            for (int deco = 1; deco <= 15; deco++) Sprite(ResourcesManager.HoneyDecoPath(layer, deco));
        for (int t = 0; t < 16; t++)
        {
            Sprite($"Sprites/Game/Board/Tile_{t:D2}");
            Sprite($"Sprites/Game/Board/HoneyTile_{t:D2}");
        }
        foreach (var (path, _) in CellEffects.All()) Template(path);
        foreach (var path in new[] { CellViewTemplates.BlockPath, CellViewTemplates.StarPath, CellViewTemplates.CrystalPath, CellViewTemplates.CoverPath, CellViewTemplates.EmptyEntityPath, GamePools.TemplatePath })
            Template(path);
        Assert.Empty(missing);
    }

    [Fact]
    public void StarViewsComeAndGoWithTheDurability()
    {
        // The star brick of durability 2 starts with an ordinary view, while its neighbour of
        // durability 1 already has a StarEntity. Dropping the first to 1 swaps its view for the
        // star one.
        var (map, _) = Build("*2 *1 R", ColorType.Color1);
        var hidden = map.GetBlock(0, 0);
        Assert.IsNotType<StarEntity>(hidden.GetEntity());
        Assert.IsType<StarEntity>(map.GetBlock(1, 0).GetEntity());
        hidden.Durability = 1;
        Assert.IsType<StarEntity>(hidden.GetEntity());
        Assert.Same(hidden.starEntity, hidden.GetEntity());
        map.ResetAlreadyBreak();
        hidden.Durability = 0;
        Assert.Equal(0, hidden.Durability);
        // A block at durability 0 must still answer for its world position, and the answer must
        // match its cell.
        Assert.Equal(map.GetWorldPostion(0, 0).x, hidden.GetWorldPostion().x, 4);
    }

    [Fact]
    public void CoversGetALayerViewPerLayer()
    {
        // h2R is a red cube under two layers of honey, so the cover gets two views, with sorting
        // orders 100 and 101 to draw one over the other. Lowering the durability to 1 must remove
        // one view and leave the other with a sprite.
        var (map, _) = Build("h2R G");
        var cover = map.GetCover(0, 0);
        Assert.Equal(new[] { 100, 101 }, cover.coverEntities.Select(v => v.sprBody.sortingOrder));
        Assert.Null(map.GetCover(1, 0));
        cover.Durability = 1;
        Assert.Single(cover.coverEntities);
        Assert.NotNull(cover.coverEntities[0].sprBody.sprite);
    }

    [Fact]
    public void ParticlePoolsFollowTheLevelKinds()
    {
        var level = Boards.Parse("b2 b5 R");
        // These lists replace the ones Parse derived, so the pool count depends on the names given
        // here and not on the text.
        level.availableBlockNames = new() { "Brick_2", "Brick_5", "Cube" };
        level.availableCoverNames = new();
        _pools.InitParticlePools(level);
        Assert.Equal(13, _pools.particlesPoolDic.Count);
        // No brick here starts at 4, but one that starts at 5 can pass through 4 while it is being
        // broken, so that pool has to exist. No cover is listed, so the honey lookup gives null,
        // as does an empty name.
        Assert.NotNull(_pools.GetParticles("FX_Brick04"));
        Assert.Null(_pools.GetParticles("FX_Honey01"));
        Assert.Null(_pools.GetParticles(""));
    }

    [Fact]
    public void ResetObjectsTakesEverythingBackOnce()
    {
        var (map, _) = Build("R G B *1", ColorType.Color1, ColorType.Color2, ColorType.Color3);
        // Both pools are added up because the board holds plain cubes as well as a star brick.
        int Free() => _pools.blockPool.FreeCount + _pools.starPool.FreeCount;
        _pools.ResetObjects();
        int after = Free();
        // A second reset must not return the same views again. A view listed twice as free could
        // later be handed to two blocks at once.
        _pools.ResetObjects();
        Assert.Equal(after, Free());
        // The blocks keep their reference to the returned view, which only has to be inactive.
        Assert.All(map.blocks, b => Assert.False(b.GetEntity().gameObject.activeSelf));
    }

    [Fact]
    public void ADestroyedBlockNoLongerDrivesItsOldView()
    {
        var (map, _) = Build("R G", ColorType.Color1, ColorType.Color2);
        var red = map.GetBlock(0, 0);
        var view = red.GetEntity();
        // The move takes half a second and is still running when the block is destroyed. The 0.6
        // seconds stepped below outlast it, so a move that kept going would drag away a view the
        // new block may have taken from the pool.
        red.MoveWorldPostion(new Vector3(5, 5, 0), 0.5f, null);
        red.Destroy();
        Assert.Null(red.GetEntity());
        var fresh = map.CreateNewBlock(0, 0, "Cube", 1, ColorType.Color2, true);
        host.StepSeconds(0.6f);
        Assert.Equal(map.GetWorldPostion(0, 0).x, fresh.GetWorldPostion().x, 4);
        // A late call on the destroyed block must not reach the new block's sprite either.
        red.UpdateMark(MatchedMark.Bomb);
        Assert.Same(ResourcesManager.GetBlockSprite("Cube", ColorType.Color2, 1), fresh.GetEntity().sprBody.sprite);
        // The pool may have given the old view to the new block, so it may be active only in that
        // case.
        Assert.False(view.gameObject.activeSelf && view != fresh.GetEntity());
    }

    [Fact]
    public void BoardBackgroundHasTilesAroundHoles()
    {
        var obj = new GameObject("Tiles");
        var tiles = obj.AddComponent<BoardTileSet>();
        tiles.emptyEntityPrefab = Resources.Load<GameObject>(CellViewTemplates.EmptyEntityPath);
        var (map, _) = Build("""
            R R R
            R . R
            R R R
            """, ColorType.Color1);
        tiles.CreateTileSet(3, 3);
        tiles[1, 1] = false;
        tiles.CreateEmptyEntitise(map);
        // The hole still gets an inner tile, which makes 3 x 3 = 9. The 16 outer tiles match a
        // ring one cell wide around them: 5 x 5 - 9 = 16. Index 4 is the middle of the nine, the
        // hole itself.
        Assert.Equal(9, tiles.inlineTiles.Count);
        Assert.Equal(16, tiles.outlineTiles.Count);
        Assert.Same(tiles.sprites[2], tiles.inlineTiles[4].sprCenter.sprite);
        tiles.ClearTiles();
        Assert.Empty(tiles.inlineTiles);
    }

    [Fact]
    public void CrystalsJumpToBricksUnlessHit()
    {
        var (map, fake) = Build("k1 k1 k1 b2 b1 b1 R", ColorType.Color1);
        var crystals = new Crystals();
        // Of the three crystals the first counts as hit this turn and must stay where it is.
        map.GetBlock(0, 0).hitThisTurn = true;
        crystals.InitCryStars(map);
        crystals.MoveCrystals();
        Assert.Equal(1, crystals.GetMoveCrayStarCount());
        // One crystal is in flight, so two of the three are still on the map, and 2 - 1 gives the
        // expected 1. It lands on column 3, the b2 brick, and not on either b1.
        Assert.Equal(1, map.blocks.Count(b => b.itemName == "Krystal") - 1);
        host.StepUntil(() => !crystals.IsMoveCrystals(), 120);
        Assert.Equal("Krystal", map.GetBlock(3, 0).itemName);

        var (bare, _) = Build("k1 R", ColorType.Color1);
        var none = new Crystals();
        none.InitCryStars(bare);
        none.MoveCrystals();
        // With no brick to jump to, MoveCrystals leaves nothing in flight, so code waiting on
        // IsMoveCrystals does not hang.
        Assert.False(none.IsMoveCrystals());
    }
}
