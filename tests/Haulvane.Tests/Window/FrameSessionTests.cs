/*
 * Plays one whole first session in the real game and checks what it leaves on disk. The test
 * writes a play script, starts the game through WindowSmokeTests.RunGame and waits for it to exit.
 * It then compares neighbouring screenshots and reads the save and the analytics log from the data
 * folder. Script, pictures and data share one temporary folder, which is deleted afterwards.
 */
using System.Text.Json;
using Haulvane.Platform.Services;
using Haulvane.Platform.Store;
using SkiaSharp;

namespace Haulvane.Tests.Window;

/// <summary>A first start played through the app frame in a real window, then the save and the analytics read back.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrameSessionTests : IDisposable
{
    /// <summary>
    /// RunGame puts the game's files in the data folder below this one. The folder is new for each
    /// test, so the session starts without an earlier save.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("haulvane-session-").FullName;

    public void Dispose()
    {
        // A file still in use must not turn a finished test into a failure, so the folder is then
        // left behind.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The names must match the screenshot lines of the script and stand in the same order, because
    /// each picture is compared with the one before it.
    /// </summary>
    private static readonly string[] Shots =
        ["privacy", "lobby", "settings", "settings-czech", "settings-japanese", "share", "reset", "run", "pause", "reward", "lobby-after"];

    [Fact]
    public void First_start_through_settings_languages_share_reset_run_pause_and_reward_back_to_the_lobby()
    {
        string Shot(string name) => Path.Combine(_dir, name + ".png");
        var script = Path.Combine(_dir, "session.txt");
        // The number after an until condition is the most frames it may take; past that the script
        // fails. Czech is the second language and Japanese the ninth, so one press plus seven more
        // gets there, each waiting for the transition screen to go. The throttle block lasts 14 ×
        // (2 + 330) = 4648 frames, and a W up before the first W down does no harm. Changed button
        // names, scene names or language order must be carried over here.
        File.WriteAllText(script, $"""
            wait 20
            until Template_UserInterface.objMessagePrivacyPolicy.ActiveSelf == true 60
            screenshot {Shot("privacy")}
            press OnMouseDown_Message_PrivacyPolicy_Continue
            until scene == B_Lobby 120
            wait 40
            screenshot {Shot("lobby")}
            press OnMouseDown_SettingsMenu_Show
            wait 10
            screenshot {Shot("settings")}
            press OnMouseDown_SettingsMenu_ChangeLanguage
            until Template_Data.language == Czech 10
            wait 40
            screenshot {Shot("settings-czech")}
            {string.Concat(Enumerable.Repeat("press OnMouseDown_SettingsMenu_ChangeLanguage\nuntil Template_UserInterface.objTransitionScreen.ActiveSelf == false 60\n", 7))}
            until Template_Data.language == Japanese 10
            wait 40
            screenshot {Shot("settings-japanese")}
            press OnMouseDown_SettingsMenu_ShareGame
            wait 10
            screenshot {Shot("share")}
            press OnMouseDown_SettingsMenu_CopyToClipboard
            press OnMouseDown_SettingsMenu_CloseShare
            press OnMouseDown_SettingsMenu_Close
            wait 3
            press OnMouseDown_SettingsMenu_Show
            wait 3
            press OnMouseDown_SettingsMenu_ResetAllProgress
            wait 25
            screenshot {Shot("reset")}
            press OnMouseDown_Message_ResetGame_No
            wait 3
            press OnMouseDown_SettingsMenu_Close
            wait 3
            press OnMouseDown_SecondTravelOption
            press OnMouseDown_SecondTravelOption
            press OnMouseDown_Freight 0
            press OnMouseDown_Start
            until scene == C_Game 120
            wait 40
            screenshot {Shot("run")}
            press OnMouseDown_PauseMenu_Show
            wait 10
            screenshot {Shot("pause")}
            press OnMouseDown_PauseMenu_Resume
            wait 10
            # The whole trip in the fastest truck: full throttle until the warehouse shows, then brake to a stand.
            # A crash into a slower car ahead releases the accelerator, so it is pressed again now and then (into
            # the end barrier, should the warehouse come early: the run ends there all the same).
            {string.Concat(Enumerable.Repeat("key W up\nwait 2\nkey W down\nwait 330\n", 14))}
            until Game_World.objObstacleWarehouse.ActiveSelf == true 1500
            key W up
            key S down
            until Game_Vehicle.boolWaitingForResults == true 900
            key S up
            until Template_UserInterface.objMenuResultsReward.ActiveSelf == true 700
            wait 15
            screenshot {Shot("reward")}
            press OnMouseDown_ResultsMultiplyCoins_CollectReward
            until scene == B_Lobby 120
            wait 40
            screenshot {Shot("lobby-after")}
            quit
            """);
        // Tutorials read: their messages would stop the scripted throttle mid-trip.
        string[] fastestTruck = ["--set", "Tutorial=13", "--set", "ChosenVehicle=6", "--set", "LastUnlockedVehicle=6", "--set", "EnginePower=10", "--set", "MaximumSpeed=10"];
        // The trip takes thousands of frames, hence 360 seconds in place of the default 240.
        // RunGame returns only once the process has ended, so the files read below are no longer
        // being written.
        var (exit, output) = WindowSmokeTests.RunGame(_dir, ["--script", script, "--seed", "5", .. fastestTruck], window: true, timeoutSeconds: 360);
        Assert.True(exit == 0, $"exit {exit}:\n{output}");

        // Decode gives null for a picture it can't read, and the exception then names the shot.
        var pictures = Shots.Select(s => SKBitmap.Decode(Shot(s)) ?? throw new InvalidDataException(s)).ToArray();
        // Changed looks at every second pixel both ways. A 1280x720 picture has 640 × 360 =
        // 230,400 samples, so 2000 is a little under one percent: more than a flicker, less than a
        // new menu.
        for (int i = 1; i < pictures.Length; i++)
            Assert.True(Changed(pictures[i - 1], pictures[i]) > 2000, $"{Shots[i]} looks like {Shots[i - 1]}");
        foreach (var p in pictures) p.Dispose();

        using var log = new Log { EchoToConsole = false };
        using var store = KeyValueStore.Open(Path.Combine(_dir, "data", "save.db"), log);
        // The language outlives the process, and the reset that was opened and answered with No
        // has not wiped it.
        Assert.Equal("Japanese", store.GetString("Language"));
        Assert.Equal((1, 1, 1), (store.GetInt("SessionsCount"), store.GetInt("PrivacyPolicyAccepted"), store.GetInt("FirstSessionCodeTriggered")));
        int earned = store.GetInt("LastEarnings");
        Assert.True(earned >= Rules.ThisApp_Constants.minimumEarnings);
        // The collected reward is ten times the trip's earnings: 300 earned would leave 3000.
        // Starting from an empty save, the equality also rules out a second payout.
        Assert.Equal(earned * 10, store.GetInt("Currency"));
        Assert.Equal(2, store.GetInt("PlayerLevel"));
        Assert.Equal(1f, store.GetFloat("Truck0Color0"));

        // The log holds one JSON object per line. The comparison below fixes the order of the
        // events as well as their names, so a new event on this path must be added to it.
        var events = File.ReadAllLines(Path.Combine(_dir, "data", "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString() ?? "").ToArray();
        // Arriving in some cities reports them too; that is the road's business.
        Assert.Equal(["Template_NewSession", "Template_Settings_Share_Opened", "Template_Settings_Share_Clipboard", "Game_LevelFinished",
            "Template_MultiplyCoins_Collect"], events.Where(e => !e.StartsWith("Game_CityExplored_", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Counts differing samples by exact colour. The bounds come from the first picture, so both
    /// are expected to be the same size.
    /// </summary>
    private static int Changed(SKBitmap a, SKBitmap b)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y += 2)
            for (int x = 0; x < a.Width; x += 2)
                if (a.GetPixel(x, y) != b.GetPixel(x, y)) n++;
        return n;
    }
}
