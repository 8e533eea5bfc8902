/*
 * Plays several careers in the headless game, one after another, and returns a text report of what
 * they earned, when trucks were bought and how fast the driving was simulated. Each career gets
 * its own game and a CareerPlayer, whose PlayRun shops, drives and collects the reward. Figures
 * gathered run by run go into lists shared by all careers, and the report is built from their
 * medians only after the last career ends.
 */
using System.Globalization;
using System.Text;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Tools;

/// <summary>
/// Careers played in the real game, headless: the lobby through its buttons, every run driven by the autopilot,
/// the garage shopped cheapest first. Where <see cref="EconomySimulation"/> computes a good run, this one drives it.
/// </summary>
public static class CareerSimulation
{
    public static string Run(int careers, int runs, int seed, TextWriter? progress = null)
    {
        var bought = new List<int>[numberOfVehicles];
        for (int t = 0; t < numberOfVehicles; t++) bought[t] = [];
        var payFirst = new List<int>();
        var payLast = new List<int>();
        var ratios = new List<double>();
        double coldRatio = 0;
        long frames = 0;
        var simulated = TimeSpan.Zero;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        for (int c = 0; c < careers; c++)
        {
            // Game and player share the seed, so career c starts from the same seeds as the first
            // career of a call given seed + c.
            using var game = new HeadlessGame(seed + c, rethrow: false);
            var player = new CareerPlayer(game, seed + c) { Shops = true };
            var owned = new int[numberOfVehicles];
            // int.MaxValue stands for "not bought": it sorts after every real run number and Show
            // prints it as a dash.
            Array.Fill(owned, int.MaxValue);
            owned[0] = 0;
            for (int r = 1; r <= runs; r++)
            {
                var run = player.PlayRun();
                // CoinsAtStart is read after the shopping, so garage spending doesn't lower the
                // pay.
                int pay = run.CoinsAfter - run.CoinsAtStart;
                if (r == 1) payFirst.Add(pay);
                if (r == runs) payLast.Add(pay);
                frames += run.Frames;
                simulated += run.Simulated;
                // How much faster than its own duration at the run's 60 frames a second the run was simulated.
                double ratio = run.Frames / 60.0 / Math.Max(run.Simulated.TotalSeconds, 1e-9);
                // The process's very first run also compiles the game's code; it is reported on its own.
                if (c == 0 && r == 1) coldRatio = ratio;
                else ratios.Add(ratio);
                int newest = game.Progress.lastUnlockedVehicle;
                // Min keeps the first run at which a truck was seen owned; later runs can't
                // overwrite it.
                for (int t = 1; t <= newest; t++) owned[t] = Math.Min(owned[t], r);
                // One logged error ends the whole simulation, so no report is built from a faulty
                // run.
                if (game.Log.ErrorCount > 0) throw new InvalidOperationException($"career {c}, run {r}: {string.Join(" | ", game.Log.Recent.TakeLast(3))}");
            }
            for (int t = 0; t < numberOfVehicles; t++) bought[t].Add(owned[t]);
            progress?.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"career {c + 1}: level {game.Progress.playerLevel}, {game.Progress.currency} coins, newest truck {game.Progress.lastUnlockedVehicle}"));
        }
        wall.Stop();

        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.AppendLine(inv, $"Real careers: {careers} × {runs} runs, the autopilot driving, the garage shopped cheapest first (seed {seed})");
        sb.AppendLine(inv, $"Pay of run 1 (reward panel taken): {Median(payFirst)}; of run {runs}: {Median(payLast)}");
        sb.Append("Truck bought after run (median):");
        for (int t = 1; t < numberOfVehicles; t++) sb.Append(inv, $" {t}: {Show(Median(bought[t]))}");
        sb.AppendLine();
        // Ascending order puts the slowest run at index 0. For example, 7200 frames are 120 s of
        // driving; simulated in 0.5 s, they give a ratio of 240.
        ratios.Sort();
        double playSeconds = frames / 60.0;
        sb.AppendLine(inv, $"Simulated {playSeconds:0} s of driving ({frames} frames) in {simulated.TotalSeconds:0.00} s: {playSeconds / simulated.TotalSeconds:0}× real time; whole careers in {wall.Elapsed.TotalSeconds:0.0} s");
        if (ratios.Count > 0)
            sb.AppendLine(inv, $"A whole run simulated headless takes at most 1/{ratios[0]:0} of its real duration (median 1/{ratios[ratios.Count / 2]:0}, {ratios.Count} runs; the process's first run, compiling the code as it goes: 1/{coldRatio:0})");
        return sb.ToString();
    }

    private static int Median(List<int> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        // An even count takes the upper middle: 3 and "not bought" give "not bought", while 3, 5
        // and "not bought" give 5.
        return sorted.Count == 0 ? int.MaxValue : sorted[sorted.Count / 2];
    }

    private static string Show(int run) => run == int.MaxValue ? "-" : run.ToString(CultureInfo.InvariantCulture);
}
