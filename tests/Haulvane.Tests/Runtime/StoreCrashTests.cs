/*
 * Tests that saves are atomic and durable by killing a separate process in the middle of its work.
 * Each of the twelve rounds starts the probe on the same database, kills it after a random delay,
 * then opens the store here and checks that the values belong to one generation. That generation
 * may be neither older than the last save the child reported nor older than the one found in the
 * round before.
 */
using System.Diagnostics;
using Haulvane.Platform.Services;
using Haulvane.Platform.Store;

namespace Haulvane.Tests.Runtime;

public sealed class StoreCrashTests
{
    private const int Keys = 24;

    [Fact]
    public void A_process_killed_at_random_moments_while_saving_always_leaves_one_whole_earlier_state()
    {
        var dir = Directory.CreateTempSubdirectory("haulvane-crash-").FullName;
        var db = Path.Combine(dir, "save.db");
        var probe = Path.Combine(AppContext.BaseDirectory, "Haulvane.StoreProbe.dll");
        Assert.True(File.Exists(probe), $"probe missing at {probe}");
        // A fixed seed repeats the same delays, though the exact point of each kill still depends
        // on the machine.
        var rng = new Random(12345);
        int lastSeen = 0;
        try
        {
            for (int round = 0; round < 12; round++)
            {
                int confirmed = RunAndKill(probe, db, TimeSpan.FromMilliseconds(rng.Next(40, 400)));
                using var log = new Log { EchoToConsole = false };
                // Opened only after the child has exited, and disposed at the end of the round, so
                // that the next child can take the file.
                using var store = KeyValueStore.Open(db, log);
                Assert.Null(store.MovedAsideTo);
                int gen = store.GetInt("Generation", 0);
                // A missing key reads as 0, so once a generation has been saved, a lost key fails
                // here just as a stale one does.
                for (int k = 0; k < Keys; k++) Assert.Equal(gen, store.GetInt($"Key{k}", 0));
                if (gen > 0)
                {
                    Assert.Equal($"generation {gen}", store.GetString("Text"));
                    Assert.Equal(gen * 0.5f, store.GetFloat("Float"));
                }
                // Finding more than was confirmed is fine: the child can be killed after a commit
                // but before its line is printed.
                Assert.True(gen >= confirmed, $"a save the child saw committed ({confirmed}) was lost (found {gen})");
                Assert.True(gen >= lastSeen, "the store went back in time");
                lastSeen = gen;
            }
            Assert.True(lastSeen > 0, "the child never managed a save");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Starts the saving child, lets it run, kills it with SIGKILL; returns the last generation it confirmed.</summary>
    private static int RunAndKill(string probe, string db, TimeSpan runFor)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(probe);
        psi.ArgumentList.Add(db);
        using var p = Process.Start(psi)!;
        int confirmed = 0;
        var ready = new ManualResetEventSlim();
        // Reads on its own thread so the pipe keeps draining while the test sleeps. The loop ends
        // when the killed child's output closes and ReadLine returns null.
        var reader = new Thread(() =>
        {
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                // The prefix "saved " is six characters long, so "saved 17" gives 17.
                if (line == "ready") ready.Set();
                else if (line.StartsWith("saved ", StringComparison.Ordinal)) Volatile.Write(ref confirmed, int.Parse(line[6..]));
            }
        }) { IsBackground = true };
        reader.Start();
        // The delay starts only once the child is ready; otherwise a slow start could use up the
        // time meant for saving.
        Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "the child did not start");
        Thread.Sleep(runFor);
        p.Kill(); // SIGKILL on Linux: no chance to finish the transaction
        p.WaitForExit();
        // Gives the reader time to take in lines still in the pipe, so the check uses the latest
        // confirmed save.
        reader.Join(TimeSpan.FromSeconds(5));
        // Every "saved N" the child printed came after its commit returned, so N must survive.
        return Volatile.Read(ref confirmed);
    }
}
