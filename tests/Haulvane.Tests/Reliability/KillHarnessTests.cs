using System.Diagnostics;
using System.Globalization;
using System.Text;
using Haulvane.Platform.Services;
using Haulvane.Platform.Store;
using Haulvane.Rules;
using Xunit.Abstractions;

namespace Haulvane.Tests.Reliability;

/// <summary>
/// The game, killed with SIGKILL at random moments of a session that saves as often as a player can make it
/// (sound switches, language switches, whole-game resets), must reopen every time with a whole save: never moved
/// aside, never a half-written record, never a reset that lost what it promised to keep.
/// </summary>
/// <remarks>
/// CI runs a short round. The long run: <c>HAULVANE_KILL_ROUNDS=1000 dotnet test -c Release --filter
/// FullyQualifiedName~KillHarness --logger "console;verbosity=detailed"</c> (optionally <c>HAULVANE_KILL_SEED</c>).
/// </remarks>
public sealed class KillHarnessTests(ITestOutputHelper output) : IDisposable
{
    private const int CiRounds = 8;
    private readonly string _dir = Directory.CreateTempSubdirectory("haulvane-kill-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    // One cycle: two sound switches, a language switch (which reloads the lobby) and a whole-game reset. Presses
    // wait for the black transition to lift, as a finger would have to.
    private const string Cycle = """
        until scene == B_Lobby
        wait 2
        until Template_UserInterface.objTransitionScreen.ActiveSelf == false
        press OnMouseDown_SettingsMenu_Show
        press OnMouseDown_SettingsMenu_Sounds
        press OnMouseDown_SettingsMenu_Sounds
        press OnMouseDown_SettingsMenu_ChangeLanguage
        wait 2
        until Template_UserInterface.objTransitionScreen.ActiveSelf == false
        press OnMouseDown_SettingsMenu_ResetAllProgress
        wait 20
        press OnMouseDown_Message_ResetGame_Yes
        wait 2

        """;

    private static readonly string[] SettingsKeys =
    [
        "Language", "GameTime", "GamesCompleted", "RewardedVideosStarted", "InterstitialVideosStarted", "SessionsCount",
        "FirstSessionCodeTriggered", "SoundTurnedOff", "PrivacyPolicyAccepted",
    ];

    private static IEnumerable<string> ProgressKeys()
    {
        string[] single = ["Currency", "PlayerLevel", "StartingLocation", "LocationPresent", "LocationFuture", "ChosenVehicle",
            "LastUnlockedVehicle", "EnginePower", "MaximumSpeed", "EngineBrake", "LastEarnings", "Tutorial"];
        foreach (var k in single) yield return k;
        for (int i = 0; i < ThisApp_Constants.numberOfVehicles; i++)
            for (int j = 0; j < 3; j++) yield return ThisApp_Data.Keys.TruckColor(i, j);
        for (int i = 0; i < ThisApp_Constants.numberOfCities; i++) yield return ThisApp_Data.Keys.CityExplored(i);
        for (int i = 0; i < ThisApp_Constants.numberOfVehicles; i++) yield return ThisApp_Data.Keys.TruckCondition(i);
        for (int i = 0; i < ThisApp_Constants.numberOfOfferedFreights; i++) yield return ThisApp_Data.Keys.CargoType(i);
        for (int i = 0; i < ThisApp_Constants.numberOfOfferedFreights; i++) yield return ThisApp_Data.Keys.CargoReward(i);
    }

    private static int EnvInt(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;

    [Fact]
    public void The_game_killed_at_random_moments_while_saving_and_resetting_always_reopens_with_a_whole_save()
    {
        int rounds = EnvInt("HAULVANE_KILL_ROUNDS", CiRounds);
        int seed = EnvInt("HAULVANE_KILL_SEED", 20240611);
        var rng = new Random(seed);
        var script = Path.Combine(_dir, "cycles.txt");
        File.WriteAllText(script, new StringBuilder().Insert(0, Cycle, 2000).ToString());
        var data = Path.Combine(_dir, "data");
        var progressKeys = ProgressKeys().ToArray();
        int sessions = 0, resets = 0, killedAfterAReset = 0, finished = 0, killedInStartUp = 0;
        var clock = Stopwatch.StartNew();

        for (int round = 1; round <= rounds; round++)
        {
            // Any moment from process start (reading the save, counting the session) to deep into the cycles.
            var delay = TimeSpan.FromMilliseconds(rng.Next(0, 900));
            using (var game = GameProcess.Start(["--headless", "--data-dir", data, "--set", "PrivacyPolicyAccepted=1", "--script", script]))
            {
                if (!game.WaitForExitOrKill(delay)) finished++;
                // The harness is only as good as its session: a script that stopped early saved nothing more.
                Assert.False(game.Output.Contains("SCRIPT FAILED", StringComparison.Ordinal), $"round {round}: the cycle script failed:\n{game.Output}");
                if (!game.Output.Contains("Scene B_Lobby loaded", StringComparison.Ordinal)) killedInStartUp++;
                int resetsThisRound = Math.Max(0, CountLines(game.Output, "Scene A_Intro loaded") - 1);
                resets += resetsThisRound;
                if (resetsThisRound > 0) killedAfterAReset++;
            }

            using var log = new Log { EchoToConsole = false };
            using var store = KeyValueStore.Open(Path.Combine(data, "save.db"), log);
            string where = $"round {round} (seed {seed})";
            Assert.True(store.MovedAsideTo == null, $"{where}: the save was moved aside: {string.Join(" | ", log.Recent)}");
            Assert.True(store.SkippedRows == 0, $"{where}: rows were skipped");
            var keys = store.Snapshot();
            if (!keys.ContainsKey("SessionsCount"))
            {
                Assert.True(sessions == 0, $"{where}: the settings vanished after {sessions} sessions");
                continue;
            }
            Assert.All(SettingsKeys, k => Assert.True(keys.ContainsKey(k), $"{where}: settings saved without {k}"));
            int progress = progressKeys.Count(keys.ContainsKey);
            Assert.True(progress == 0 || progress == progressKeys.Length, $"{where}: half a progress record ({progress} of {progressKeys.Length} keys)");
            // What a reset keeps: a kill in the middle of one must not lose it.
            Assert.True(keys["PrivacyPolicyAccepted"] == "1" && keys["FirstSessionCodeTriggered"] == "1", $"{where}: the privacy acceptance was lost");
            int now = int.Parse(keys["SessionsCount"], CultureInfo.InvariantCulture);
            Assert.True(now >= sessions, $"{where}: the session count went back from {sessions} to {now}");
            sessions = now;
        }

        output.WriteLine($"kill harness: {rounds} rounds in {clock.Elapsed.TotalSeconds:0} s, seed {seed}; " +
                         $"{rounds - finished} killed, {finished} finished their script; {resets} resets done, {killedAfterAReset} kills after at least one reset; " +
                         $"{killedInStartUp} kills before the first lobby; {sessions} sessions counted; every reopened store whole");
        Assert.True(sessions > 0, "no round got as far as counting a session");
        Assert.True(resets > 0, "no round got as far as a whole-game reset");
    }

    private static int CountLines(string text, string line) =>
        text.Split('\n').Count(l => l.TrimEnd('\r') == line);
}
