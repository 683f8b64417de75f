/*
 * Boots a whole game host, picks a cube that is in no group of two or more, taps it and watches it
 * for 30 frames. The audio backend is global state, so the test puts a recorder in its place and
 * the finally block restores the previous one even when an assert fails.
 */
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Game;

namespace Glintfall.Tests.InGame;

/// A tap on a block with no same-coloured neighbour spends nothing but answers: the block shakes and
/// the no-match sound plays.
public class LoneBlockTapTests
{
    sealed class HeardSounds : IAudioBackend
    {
        public readonly List<string> names = new();
        public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            // The name is noted first and the silent backend then supplies the voice, so the
            // caller still gets a voice to work with.
            names.Add(clip?.name);
            return SilentAudioBackend.instance.Play(clip, volume, pitch, loop);
        }
        public void SetMasterVolume(float volume) { }
        public void SetPaused(bool paused) { }
    }

    [Fact]
    public void ALoneBlockShakesAndSoundsWithoutSpendingAMove()
    {
        using var host = InGameHost.Boot();
        var map = host.Scene.stageMap;
        Block lone = null;
        // Both loops also test lone, so the scan ends at the first match, row by row from y = 0.
        for (int y = 0; y < map.ySize && lone == null; y++)
            for (int x = 0; x < map.xSize && lone == null; x++)
                if (map.GetBlock(x, y) is { } b && b.BlockName == CellItemName.Cube && MatchedBlock.Of(b) is not { blocks.Count: >= 2 }) lone = b;
        Assert.NotNull(lone);
        int moves = host.Scene.currentMove;
        var heard = new HeardSounds();
        var before = Audio.backend;
        Audio.backend = heard;
        try
        {
            host.app.engine.TapWorld(map.GetWorldPostion(lone.pos.x, lone.pos.y));
            Assert.Equal("NoMatches", lone.blockEntity.ani.GetCurrentStateName());
            Assert.Contains("error_cube", heard.names);
            // A shake big enough to see, and the block at rest again afterwards.
            float widest = 0;
            for (int f = 0; f < 30; f++)
            {
                float z = lone.blockEntity.transform.localEulerAngles.z;
                // An angle above 180 is a turn the other way: 348 becomes -12, and Abs then counts
                // it as 12.
                widest = MathF.Max(widest, MathF.Abs(z > 180 ? z - 360 : z));
                host.Step();
            }
            Assert.True(widest >= 10f, $"the block turned only {widest} degrees");
            Assert.Equal(0f, lone.blockEntity.transform.localEulerAngles.z, 2);
            Assert.Equal(moves, host.Scene.currentMove);
        }
        finally
        {
            Audio.backend = before;
        }
    }
}
