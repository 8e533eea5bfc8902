using System.Text.Json;
using Haulvane.Platform.Services;
using Haulvane.Platform.Store;
using Haulvane.Tests.Window;

namespace Haulvane.Tests.Reliability;

/// <summary>Ctrl+C and SIGTERM end the game as closing its window does: stores saved, log and analytics file closed.</summary>
public sealed class QuitTests : IDisposable
{
    internal const int SigInt = 2, SigTerm = 15;

    private readonly string _dir = Directory.CreateTempSubdirectory("haulvane-quit-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    internal static string[] LongLobbyArgs(string dir)
    {
        var script = Path.Combine(dir, "long.txt");
        File.WriteAllText(script, "until scene == B_Lobby\nwait 2000000000\n");
        return ["--data-dir", Path.Combine(dir, "data"), "--set", "PrivacyPolicyAccepted=1", "--script", script];
    }

    /// <summary>What a clean end leaves behind: play time in the store, a closed log, whole analytics lines.</summary>
    internal static void AssertSavedAndClosed(string dir, int minimumGameTime)
    {
        var data = Path.Combine(dir, "data");
        using (var log = new Log { EchoToConsole = false })
        using (var store = KeyValueStore.Open(Path.Combine(data, "save.db"), log))
        {
            Assert.True(store.GetInt("GameTime") >= minimumGameTime, $"play time {store.GetInt("GameTime")} s was not saved");
            Assert.Equal(1, store.GetInt("SessionsCount"));
        }
        Assert.EndsWith("Haulvane closed", File.ReadAllLines(Path.Combine(data, "haulvane.log"))[^1]);
        var events = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"));
        Assert.NotEmpty(events);
        foreach (var e in events) JsonDocument.Parse(e).Dispose();
    }

    [Theory]
    [InlineData(SigTerm, 143)]
    [InlineData(SigInt, 130)]
    public void A_signalled_headless_game_saves_its_play_time_and_closes_its_files(int signal, int exitCode)
    {
        using var game = GameProcess.Start(["--headless", .. LongLobbyArgs(_dir)]);
        game.WaitForOutput("Scene B_Lobby loaded", TimeSpan.FromSeconds(60));
        Thread.Sleep(1500); // headless frames run far faster than real time: minutes of play
        GameProcess.Signal(game.Id, signal);
        Assert.Equal(exitCode, game.WaitForExit(TimeSpan.FromSeconds(30)));
        AssertSavedAndClosed(_dir, minimumGameTime: 2);
    }
}

/// <summary>The same in a real window, which has its own loop and a loading screen before the game runs.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowQuitTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("haulvane-quitwin-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>The game's own process under xvfb-run, found by its data folder on its command line.</summary>
    private static int GamePid(string dataDir, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            foreach (var proc in Directory.GetDirectories("/proc"))
            {
                if (!int.TryParse(Path.GetFileName(proc), out int pid)) continue;
                string cmd;
                try { cmd = File.ReadAllText(Path.Combine(proc, "cmdline")); }
                catch (IOException) { continue; }
                catch (UnauthorizedAccessException) { continue; }
                if (cmd.Contains("Haulvane.dll\0", StringComparison.Ordinal) && cmd.Contains(dataDir + "\0", StringComparison.Ordinal)
                    && !cmd.StartsWith("/bin/sh", StringComparison.Ordinal) && !cmd.Contains("xvfb-run", StringComparison.Ordinal))
                    return pid;
            }
            Thread.Sleep(50);
        }
        throw new Xunit.Sdk.XunitException("the game's process did not appear");
    }

    [Fact]
    public void A_signalled_window_game_saves_its_play_time_and_closes_its_files()
    {
        using var game = GameProcess.Start(QuitTests.LongLobbyArgs(_dir), window: true);
        game.WaitForOutput("Scene B_Lobby loaded", TimeSpan.FromSeconds(120));
        Thread.Sleep(3000); // the window plays in real time
        GameProcess.Signal(GamePid(Path.Combine(_dir, "data"), TimeSpan.FromSeconds(10)), QuitTests.SigTerm);
        Assert.Equal(143, game.WaitForExit(TimeSpan.FromSeconds(60)));
        QuitTests.AssertSavedAndClosed(_dir, minimumGameTime: 1);
        // Without a sound card ALSA reports its probing to the console; the game's own line says it runs silent.
        Assert.DoesNotContain("ALSA lib", game.Output);
    }

    [Fact]
    public void A_window_game_signalled_on_its_loading_screen_ends_at_once_and_cleanly()
    {
        using var game = GameProcess.Start(QuitTests.LongLobbyArgs(_dir), window: true);
        game.WaitForOutput("Fonts:", TimeSpan.FromSeconds(60)); // the loading screen is up, sprites are being painted
        GameProcess.Signal(GamePid(Path.Combine(_dir, "data"), TimeSpan.FromSeconds(10)), QuitTests.SigInt);
        Assert.Equal(130, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.EndsWith("Haulvane closed", File.ReadAllLines(Path.Combine(_dir, "data", "haulvane.log"))[^1]);
        Assert.DoesNotContain("   at ", game.Output);
    }
}
