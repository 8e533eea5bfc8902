using System.Globalization;
using System.Text;
using Haulvane.Rules;

namespace Haulvane.Tools;

/// <summary>What the simulated player does and how well they drive.</summary>
public sealed record EconomyOptions
{
    /// <summary>The results reward panel pays the run ten times. Its only button collects, so this is normal play.</summary>
    public bool RewardPanelTaken { get; init; } = true;

    /// <summary>One repaint (20000 coins) bought right after the first new truck.</summary>
    public bool RepaintOnce { get; init; }

    /// <summary>Truck condition lost per run (a little uneven road taken too fast), repaired before shopping.</summary>
    public int WearPerRun { get; init; } = 3;

    public int Careers { get; init; } = 201;
    public int MaxRuns { get; init; } = 2000;
    public ulong Seed { get; init; } = 20240601;
}

/// <summary>Median run numbers (1-based: "after run n") at which each milestone is reached.</summary>
public sealed class EconomyResult
{
    public const int Never = int.MaxValue;

    /// <summary>First upgrade of any line.</summary>
    public int FirstUpgrade { get; init; }

    /// <summary>[truck]: the run after which the truck is owned; 0 for truck 0.</summary>
    public required int[] TruckBought { get; init; }

    /// <summary>[truck, level]: the run after which all three lines of that truck are at least at the level.</summary>
    public required int[,] LevelReached { get; init; }

    /// <summary>Median coins of the first run and of run 60, for the report.</summary>
    public int PayFirstRun { get; init; }
    public int PayRun60 { get; init; }

    public string Format(EconomyOptions o)
    {
        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture,
            $"Reward panel x10: {(o.RewardPanelTaken ? "taken every run" : "never")}; repaint: {(o.RepaintOnce ? "once" : "none")}; wear {o.WearPerRun}% per run; median of {o.Careers} careers");
        sb.AppendLine(CultureInfo.InvariantCulture, $"Pay of run 1: {PayFirstRun}; of run 60: {PayRun60}; first upgrade after run {Show(FirstUpgrade)}");
        sb.Append("Truck | bought |");
        for (int l = 1; l <= 10; l++) sb.Append(CultureInfo.InvariantCulture, $" L{l} |");
        sb.AppendLine();
        for (int t = 0; t < 7; t++)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{t} | {Show(TruckBought[t])} |");
            for (int l = 1; l <= 10; l++) sb.Append(CultureInfo.InvariantCulture, $" {Show(LevelReached[t, l])} |");
            sb.AppendLine();
        }
        return sb.ToString();
    }

    private static string Show(int run) => run == Never ? "-" : run.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// Deterministic play-through of the garage economy: contracts drawn as the lobby draws them (level gates,
/// showcases, reward spread), the best-paying contract taken, a clean run paid, then repair, upgrades and
/// trucks bought greedily.
/// </summary>
/// <remarks>
/// A "good run": no accident, no red light, no speeding, freight at 100 %. The skill bonus drains one point a
/// second for the route time: the country stretch (195000 units) at the truck's top speed capped at 70, the
/// city stretch (84000 units) at 50, both at 60 frames a second, plus 15 s for lights, road works and the stop.
/// </remarks>
public static class EconomySimulation
{
    private const int Trucks = ThisApp_Constants.numberOfVehicles, Freights = ThisApp_Constants.numberOfTotalFreights;
    private const int Levels = ThisApp_Constants.numberOfMaximumVehicleUpgrades;
    private const int InitialBonus = ThisApp_Constants.initialBonus;
    private const int RepaintPrice = ThisApp_Constants.repaintPrice;
    private static readonly string[] Lines = ["EnginePower_", "MaximumSpeed_", "BrakeEfficiency_"];

    /// <summary>Route time of a good run in seconds, for a top speed.</summary>
    public static int GoodRunSeconds(int topSpeed)
    {
        double country = 195000.0 / (60.0 * Math.Min(topSpeed, 70));
        double city = 84000.0 / (60.0 * 50);
        return (int)Math.Ceiling(country + city + 15);
    }

    public static EconomyResult Run(string[,] freights, string[,] trucks, EconomyOptions options)
    {
        var props = new int[Freights];
        for (int f = 0; f < Freights; f++)
        {
            string key = f.ToString(CultureInfo.InvariantCulture);
            int mask = 0;
            for (int p = 0; p < 4; p++)
                if (SemicolonTable.GetInt(freights, Contracts.PropertyColumns[p], key) == 1) mask |= 1 << p;
            props[f] = mask;
        }
        var price = new int[Trucks];
        var upgrade = new int[Trucks, 3, Levels + 1];
        for (int t = 0; t < Trucks; t++)
        {
            string col = "Truck" + t.ToString(CultureInfo.InvariantCulture);
            price[t] = SemicolonTable.GetInt(trucks, col, "Price");
            for (int line = 0; line < 3; line++)
                for (int l = 1; l <= Levels; l++)
                    upgrade[t, line, l] = SemicolonTable.GetInt(trucks, col, Lines[line] + l.ToString(CultureInfo.InvariantCulture));
        }

        var firstUpgrade = new List<int>();
        var bought = new List<int>[Trucks];
        var reached = new List<int>[Trucks, Levels + 1];
        for (int t = 0; t < Trucks; t++)
        {
            bought[t] = [];
            for (int l = 0; l <= Levels; l++) reached[t, l] = [];
        }
        var payFirst = new List<int>();
        var pay60 = new List<int>();

        var rng = new SplitMix(options.Seed);
        for (int career = 0; career < options.Careers; career++)
        {
            var c = new Career(options, props, price, upgrade, rng);
            c.Play();
            firstUpgrade.Add(c.FirstUpgrade);
            for (int t = 0; t < Trucks; t++)
            {
                bought[t].Add(c.Bought[t]);
                for (int l = 1; l <= Levels; l++) reached[t, l].Add(c.Reached[t, l]);
            }
            payFirst.Add(c.PayOfRun(1));
            pay60.Add(c.PayOfRun(60));
        }

        var levelReached = new int[Trucks, Levels + 1];
        for (int t = 0; t < Trucks; t++)
            for (int l = 1; l <= Levels; l++) levelReached[t, l] = Median(reached[t, l]);
        return new EconomyResult
        {
            FirstUpgrade = Median(firstUpgrade),
            TruckBought = [.. Enumerable.Range(0, Trucks).Select(t => Median(bought[t]))],
            LevelReached = levelReached,
            PayFirstRun = Median(payFirst),
            PayRun60 = Median(pay60),
        };
    }

    private static int Median(List<int> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }

    private sealed class Career(EconomyOptions o, int[] props, int[] price, int[,,] upgrade, SplitMix rng)
    {
        public int FirstUpgrade = EconomyResult.Never;
        public readonly int[] Bought = InitBought();
        public readonly int[,] Reached = InitReached();
        private readonly List<int> pays = [];

        private long coins;
        private int level = 1, truck, condition = 100;
        private readonly int[] lines = new int[3];
        private bool repainted;
        private readonly int[] types = new int[5], rewards = new int[5];

        private static int[] InitBought()
        {
            var b = Enumerable.Repeat(EconomyResult.Never, Trucks).ToArray();
            b[0] = 0;
            return b;
        }

        private static int[,] InitReached()
        {
            var r = new int[Trucks, Levels + 1];
            for (int t = 0; t < Trucks; t++)
                for (int l = 0; l <= Levels; l++) r[t, l] = EconomyResult.Never;
            return r;
        }

        public int PayOfRun(int run) => run <= pays.Count ? pays[run - 1] : 0;

        public void Play()
        {
            for (int run = 1; run <= o.MaxRuns; run++)
            {
                int reward = BestContract();
                int top = Economy.TopSpeed(truck, lines[1]);
                int bonus = Math.Max(0, InitialBonus - GoodRunSeconds(top));
                int pay = Economy.RunPay(reward, bonus, 100) * (o.RewardPanelTaken ? 10 : 1);
                pays.Add(pay);
                coins += pay;
                level++;
                condition = Math.Max(0, condition - o.WearPerRun);
                Shop(run);
                if (Reached[Trucks - 1, Levels] != EconomyResult.Never) return;
            }
        }

        /// <summary>Five contracts drawn as the lobby draws them; the player takes the best-paying one.</summary>
        private int BestContract()
        {
            Contracts.Draw(level, (f, p) => (props[f] >> p) & 1, (min, max) => min + rng.Next(max - min), types, rewards);
            return rewards.Max();
        }

        private void Shop(int run)
        {
            if (condition < 100)
            {
                long repair = Economy.RepairPrice(truck, condition);
                if (coins < repair) return;
                coins -= repair;
                condition = 100;
            }
            while (true)
            {
                if (o.RepaintOnce && !repainted && truck >= 1)
                {
                    if (coins < RepaintPrice) return;
                    coins -= RepaintPrice;
                    repainted = true;
                }
                if (lines.All(l => l == Levels))
                {
                    if (truck == Trucks - 1 || coins < price[truck + 1]) return;
                    coins -= price[truck + 1];
                    truck++;
                    Array.Clear(lines);
                    condition = 100;
                    Bought[truck] = run;
                    continue;
                }
                int pick = -1;
                for (int line = 0; line < 3; line++)
                    if (lines[line] < Levels && (pick < 0 || upgrade[truck, line, lines[line] + 1] < upgrade[truck, pick, lines[pick] + 1]))
                        pick = line;
                int cost = upgrade[truck, pick, lines[pick] + 1];
                if (coins < cost) return;
                coins -= cost;
                lines[pick]++;
                if (FirstUpgrade == EconomyResult.Never) FirstUpgrade = run;
                int min = lines.Min();
                if (min > 0 && Reached[truck, min] == EconomyResult.Never) Reached[truck, min] = run;
            }
        }
    }

    /// <summary>A small seeded generator, so the figures never depend on the runtime's Random.</summary>
    private sealed class SplitMix(ulong seed)
    {
        private ulong state = seed;

        public int Next(int maxExclusive)
        {
            state += 0x9E3779B97F4A7C15UL;
            ulong z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (int)(z % (ulong)maxExclusive);
        }
    }
}
