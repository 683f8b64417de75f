using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Tests.TestHost;

namespace Glintfall.Tests.Play;

public class LevelEndTests
{
    static Goal Stars(int n) => new(GoalType.CollectStars, n);

    /// The bottom-right cell becomes a thick brick holding a star, so a star goal stays open.
    static string WithStar(string board)
    {
        var rows = board.Split('\n');
        var last = rows[^1].Split(' ');
        last[^1] = "K5*";
        rows[^1] = string.Join(' ', last);
        return string.Join('\n', rows);
    }

    [Fact]
    public void Meeting_the_goal_with_the_last_move_wins_without_a_continue_offer()
    {
        using var host = GameTestHost.Start(Boards.Parse("""
            R R K1* B
            G B G B
            B G B G
            """, moves: 1, Stars(1)));
        Assert.True(host.TapAndSettle(0, 0));
        Assert.True(host.StepUntil(() => host.Log.Contains("open:ClearPopup"), 600));
        Assert.True(host.Won);
        Assert.Contains("GameWin", host.Log);
        Assert.DoesNotContain("open:ContinuePopup", host.Log);
    }

    [Fact]
    public void A_level_without_goals_wins_after_the_first_turn()
    {
        using var host = GameTestHost.Start(Boards.Parse(Shapes.Board("xx", 4, 4), moves: 5));
        Assert.True(host.TapAndSettle(0, 0));
        Assert.True(host.StepUntil(() => host.Log.Contains("open:ClearPopup"), 600));
    }

    [Fact]
    public void Running_out_of_moves_offers_a_continue_after_the_delay_and_a_continue_sets_the_moves()
    {
        using var host = GameTestHost.Start(Boards.Parse(WithStar(Shapes.Board("xx", 4, 4)), moves: 1, Stars(1)));
        Assert.True(host.TapAndSettle(0, 0));
        Assert.True(host.Finished);
        Assert.DoesNotContain("open:ContinuePopup", host.Log);
        host.StepSeconds(1.25f);
        Assert.Contains("open:ContinuePopup", host.Log);
        Assert.False(host.scene.IsInputTouch());

        host.scene.Continue(5, paid: true);
        Assert.Equal(5, host.Moves);
        Assert.False(host.Finished);
        Assert.Contains("continue:paid", host.Log);
        Assert.True(host.scene.IsInputTouch());
    }

    [Fact]
    public void A_multi_map_level_swaps_boards_and_keeps_the_moves()
    {
        var level = Boards.ParseMulti(new[]
        {
            "R R K1* G\nG B G B\nB G B G",
            "R R K1* B\nB G B G\nG B G B",
        }, 10, Stars(1));
        using var host = GameTestHost.Start(level);
        Assert.True(host.TapAndSettle(0, 0));
        Assert.True(host.StepUntil(() => level.CurrentStep == 1 && !host.scene.MoveScrollEvents, 600));
        Assert.Equal(9, host.Moves);
        Assert.False(host.Finished);
        Assert.Equal("K1*", Boards.Token(host.Map, 2, 0));
        AssertViewsOnTheirCells(host);

        Assert.True(host.TapAndSettle(0, 0));
        Assert.True(host.StepUntil(() => host.Log.Contains("open:ClearPopup"), 600));
    }

    static void AssertViewsOnTheirCells(GameTestHost host)
    {
        for (int y = 0; y < host.Map.ySize; y++)
            for (int x = 0; x < host.Map.xSize; x++)
            {
                var b = host.BlockAt(x, y);
                if (b?.blockEntity == null) continue;
                var cell = host.Map.GetWorldPostion(x, y);
                Assert.True(Vector3.Distance(cell, b.GetWorldPostion()) < 0.01f, $"view of {x},{y} is off its cell");
            }
    }

    [Fact]
    public void An_extra_moves_piece_collected_with_the_last_move_keeps_the_level_going()
    {
        using var host = GameTestHost.Start(Boards.Parse("""
            R R K1+2 B
            G B G B
            B G B K5*
            """, moves: 1, Stars(1)));
        Assert.True(host.TapAndSettle(0, 0));
        host.StepSeconds(2);
        Assert.Equal(3, host.Moves);
        Assert.False(host.Finished);
        Assert.DoesNotContain("open:ContinuePopup", host.Log);
    }

    [Fact]
    public void The_board_built_after_a_win_waits_for_the_popup_and_is_skipped_when_a_new_level_started()
    {
        using var host = GameTestHost.Start(Boards.Parse(Shapes.Board("xx", 4, 4), moves: 5));
        Assert.True(host.TapAndSettle(0, 0));
        Assert.True(host.StepUntil(() => host.Log.Contains("open:ClearPopup"), 600));
        // The player starts the next level from the popup before the delayed rebuild runs.
        var next = Boards.Parse(Shapes.Board("xxx", 5, 5), moves: 7);
        host.links.level = next;
        host.scene.ResetLevelData(true, Glintfall.Data.GameMode.Level);
        host.StepSeconds(1);
        Assert.Equal(7, host.Moves);
        Assert.True(host.scene.GameStarted);
        Assert.Equal(5, host.Map.xSize);
    }
}
