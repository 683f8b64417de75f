/*
 * Checks the flight of Homing shots in simulated time: that they arrive, when their callbacks fire
 * and how a launch can be delayed. Each test places a target, calls SetMove, attaches OnHit or
 * OnComplete and then steps the host, which is what moves the clock. The callbacks are attached
 * after SetMove, so the tests rely on SetMove not finishing a flight within the call.
 */
using Glintfall.Core;
using Glintfall.Engine;

namespace Glintfall.Tests.Core;

public class HomingTests : IDisposable
{
    const float k_Cell = 0.6f;
    readonly EngineTestHost _host = Glintfall.Tests.Core.ShippedResources.Host();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Maps a column and row to a board centred on the origin, with rows running downward: (0, 0)
    /// gives (-2.4, 2.4) and (4, 4) gives (0, 0).
    /// </summary>
    static Vector3 Cell(int x, int y) => new((x - 4) * k_Cell, (4 - y) * k_Cell, 0);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShotArrivesFromEveryCellToEveryCellOfANineByNineBoard(bool direction)
    {
        var targets = new List<GameObject>();
        for (int i = 0; i < 81; i++)
        {
            var t = new GameObject("T" + i);
            t.transform.position = Cell(i % 9, i / 9);
            targets.Add(t);
        }
        int launched = 0, completed = 0, hits = 0;
        var late = new List<string>();
        for (int s = 0; s < 81; s++)
            for (int t = 0; t < 81; t++)
            {
                // A shot at its own cell is skipped, which leaves 81 * 80 = 6480 shots, all
                // launched before the first step.
                if (s == t) continue;
                var shot = new GameObject($"S{s}-{t}").AddComponent<Homing>();
                var start = Cell(s % 9, s / 9);
                float launchedAt = Time.time;
                shot.SetMove(start.x, start.y, targets[t], false, direction);
                var name = shot.name;
                shot.OnHit(() => hits++);
                shot.OnComplete(() =>
                {
                    completed++;
                    // A shot that ends at or past the timeout still completes, so its name is
                    // collected here to tell a real arrival from a flight that was cut off.
                    if (Time.time - launchedAt >= Homing.k_FlightTimeout) late.Add(name);
                });
                launched++;
            }
        _host.StepUntil(() => completed == launched, 60 * 5);
        Assert.Empty(late);
        Assert.Equal(launched, hits);
    }

    [Fact]
    public void ANearTargetIsHitOnTheFirstStepWithTheCallbacksDelayed()
    {
        var target = new GameObject("T");
        target.transform.position = new Vector3(0.1f, 0, 0);
        var shot = new GameObject("S").AddComponent<Homing>();
        bool hit = false, done = false;
        shot.SetMove(0, 0, target, false, false);
        shot.OnHit(() => hit = true);
        shot.OnComplete(() => done = true);
        // The checks fall at about 0.04, 0.10 and 0.35 seconds: hit but not reported, then OnHit
        // reported, then OnComplete reported.
        _host.StepSeconds(0.04f);
        Assert.True(shot.IsHitted);
        Assert.False(hit);
        _host.StepSeconds(0.06f);
        Assert.True(hit);
        Assert.False(done);
        _host.StepSeconds(0.25f);
        Assert.True(done);
    }

    [Fact]
    public void AShotChasingAFleeingTargetStillCompletes()
    {
        var target = new GameObject("T");
        var shot = new GameObject("S").AddComponent<Homing>();
        bool done = false;
        shot.SetMove(0, 0, target, false, true);
        shot.OnComplete(() => done = true);
        for (int i = 0; i < 60 * 4 && !done; i++)
        {
            // The target moves about 0.32 units on each step, for up to 240 steps, so the shot has
            // to end without relying on a target that holds still.
            target.transform.position += new Vector3(0.3f, 0.1f, 0);
            _host.Step();
        }
        Assert.True(done);
        Assert.True(shot.theta <= 180f);
    }

    [Fact]
    public void TheSecondShotWaitsAFifthOfASecond()
    {
        var target = new GameObject("T");
        target.transform.position = new Vector3(3, 0, 0);
        var first = new GameObject("A").AddComponent<Homing>();
        var second = new GameObject("B").AddComponent<Homing>();
        first.SetMove(0, 0, target, false, false);
        second.SetMove(0, 0, target, false, true);
        // The checks at about 0.1 and 0.25 seconds lie on either side of the 0.2 second wait.
        _host.StepSeconds(0.1f);
        Assert.True(first.IsMoving);
        Assert.False(second.IsMoving);
        _host.StepSeconds(0.15f);
        Assert.True(second.IsMoving);
    }
}
