using Glintfall.Tests.TestHost;

namespace Glintfall.Ladder;

/// Plays a share of the levels in its own process (the game's statics allow one scene per process) and
/// prints one measure line per level.
public static class Worker
{
    public sealed class Job
    {
        public bool tune;
        public List<int> levels = new();
        public int goalDeals = 4, casualDeals = 10, randomDeals = 4;
        public int seed = 1000;
        /// How many times the deals a marked level gets.
        public int marked = 2;
    }

    /// A cap well above any limit the ladder uses, so a slow win still tells how many moves it took.
    public static int Cap(int boards, bool scroll) => 70 * boards + (scroll ? 50 : 0);

    /// Tuning starts from the generator's marker, not from one the table may have dropped.
    static int PlanDifficulty(int n, Game.Level level) =>
        Game.LevelChunkLoader.HandMadeLevels.Contains(n) ? level?.difficulty ?? 0 : Content.Levels.LevelPlan.For(n).difficulty;

    public static void Run(Job job, TextWriter output)
    {
        foreach (int n in job.levels)
        {
            var probe = LevelSource.Load(n);
            if (probe == null) continue;
            var m = new LevelMeasure
            {
                level = n, difficulty = job.tune ? PlanDifficulty(n, probe) : probe.difficulty, oldLimit = probe.limit, limit = probe.limit,
                boards = probe.multiLevels.Count, scroll = probe.multiLevels.Any(b => b.mapScroll == Game.MapScroll.Half),
            };
            // hand-made levels keep their own limits (the table does not reach them): they are only measured
            bool tune = job.tune && !Game.LevelChunkLoader.HandMadeLevels.Contains(n);
            int cap = tune ? Cap(m.boards, m.scroll) : m.limit;
            // a marked level is judged by a narrow band and against its neighbours: it gets more deals
            int more = m.difficulty >= 2 ? job.marked : 1;
            // each player's deals start far apart, so they never overlap however many a run asks for
            for (int d = 0; d < job.goalDeals * more; d++)
                m.goal.Add(DealPlayer.Play(LevelSource.Load(n), n, job.seed + d, PlayerModel.Goal, cap).needed);
            for (int d = 0; d < job.casualDeals * more; d++)
                m.casual.Add(DealPlayer.Play(LevelSource.Load(n), n, job.seed + 10000 + d, PlayerModel.Casual, cap).needed);
            // a normal level's limit is chosen with the random tapper in view: its deals play to the cap
            bool randomFirst = tune && m.difficulty < 2 && n > 10;
            if (randomFirst)
                for (int d = 0; d < job.randomDeals; d++)
                    m.random.Add(DealPlayer.Play(LevelSource.Load(n), n, job.seed + 20000 + d, PlayerModel.Random, cap).needed);
            if (tune)
            {
                int previous = n > 1 ? PlanDifficulty(n - 1, LevelSource.Load(n - 1)) : 0;
                m.limit = LadderTargets.PickLimit(m, previous, cap);
            }
            if (randomFirst) m.CountRandomWins();
            else
                for (int d = 0; d < job.randomDeals; d++)
                {
                    var deal = DealPlayer.Play(LevelSource.Load(n), n, job.seed + 20000 + d, PlayerModel.Random, m.limit);
                    m.randomPlays++;
                    if (deal.won) m.randomWins++;
                }
            output.WriteLine(m.Write());
            output.Flush();
            if (job.levels.IndexOf(n) % 100 == 99) Console.Error.WriteLine($"  level {n}");
        }
    }
}
