using System.Globalization;
using Haulvane.Drive;
using Haulvane.Frame;
using Haulvane.Lobby;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Tools;

/// <summary>
/// Plays a career through the real buttons, as a player with a plan would: the privacy notice, a starting city by
/// its marker, a destination by its marker (a city not yet seen first), the best-paid contract, the run (the
/// autopilot drives and reads the tips), the results, the reward panel, and the lobby of the new present city.
/// With <see cref="Shops"/> it also repairs, upgrades and buys trucks between runs, cheapest first.
/// </summary>
public sealed class CareerPlayer
{
    private readonly HeadlessGame _game;
    private readonly Random _choices;
    private bool _wasShowingMessage, _wasWaitingForResults;
    private int _bonusAtRest, _freightAtRest, _secondsAtRest, _stepShown;
    private readonly List<TutorialSighting> _tutorials = [];

    public CareerPlayer(HeadlessGame game, int seed)
    {
        _game = game;
        _choices = new Random(seed);
        if (game.Pilot == null) throw new ArgumentException("a career needs the autopilot at the wheel", nameof(game));
        game.Host.InputSource = Watched(game.Host.InputSource);
    }

    /// <summary>Repairs, upgrades and buys the next truck between runs whenever the coins allow.</summary>
    public bool Shops { get; init; }

    public IReadOnlyList<TutorialSighting> Tutorials => _tutorials;
    public int RunsPlayed { get; private set; }
    /// <summary>Coins spent in the garage before the last run (repair, upgrades, trucks).</summary>
    public int SpentBeforeLastRun { get; private set; }

    private Action Watched(Action? input) => () =>
    {
        Watch();
        input?.Invoke();
    };

    private Template_UserInterface? _ui;
    private ThisApp_Data? _progress;
    private Game_Vehicle? _truck;

    /// <summary>Seen before every frame: tips as they come up, and what the results will pay on.</summary>
    private void Watch()
    {
        var g = _game;
        if (_ui == null || _ui.IsDestroyed || _progress == null || _progress.IsDestroyed)
        {
            _ui = g.Runtime.FindWithTag(SceneGroups.TemplateControllers)?.GetComponent<Template_UserInterface>();
            _progress = g.Runtime.FindWithTag(SceneGroups.ThisAppDataControllers)?.GetComponent<ThisApp_Data>();
            if (_ui == null || _progress == null) return;
        }
        bool inRun = g.Scene == SceneGroups.GameScene;
        if (!inRun) _truck = null;
        else if (_truck == null || _truck.IsDestroyed) _truck = g.Find<Game_Vehicle>();
        // One tip may follow another in the very frame the first is dismissed: a new step counts as a new sighting.
        bool showing = _ui.boolShowMessage && _ui.boolMessageIsTutorial;
        int step = _progress.tutorialIdToShow;
        if (showing && (!_wasShowingMessage || step != _stepShown))
            _tutorials.Add(new TutorialSighting(step, g.Scene, _truck?.distanceTraveled ?? -1, _progress.playerLevel));
        _wasShowingMessage = showing;
        _stepShown = step;
        var v = _truck;
        if (v == null)
        {
            _wasWaitingForResults = false;
            return;
        }
        if (v.boolWaitingForResults && !_wasWaitingForResults)
        {
            _bonusAtRest = v.ctrlMain.timeBonusSkillPoints;
            _freightAtRest = v.freightCondition;
            _secondsAtRest = v.ctrlMain.levelPlayedForSeconds;
        }
        _wasWaitingForResults = v.boolWaitingForResults;
    }

    /// <summary>From wherever the game stands (a first start, a lobby) through one whole run, back to the lobby.</summary>
    public CareerRun PlayRun()
    {
        var g = _game;
        ToLobby();
        ChooseDestination();
        ReadTips();
        SpentBeforeLastRun = Shops ? Shop() : 0;
        var d = g.Progress;
        var before = new CareerRun
        {
            From = d.locationPresent, To = d.locationFuture, LevelBefore = d.playerLevel, CoinsAtStart = d.currency,
            ContractsAtStart = [.. d.offeredFreightTypes],
        };
        int slot = BestContract();
        g.Tap("OnMouseDown_Freight", slot);
        g.Tap("OnMouseDown_Start");
        g.StepUntil(() => g.Scene == SceneGroups.GameScene, 200, "the run to open");
        long start = g.Frame;
        var ui = g.Ui;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        g.StepUntil(() => ui.objMenuResultsReward!.ActiveSelf, 60 * 60 * 15, "the run to reach its reward panel");
        clock.Stop();
        long frames = g.Frame - start;
        var run = before with
        {
            Number = ++RunsPlayed, Truck = d.chosenVehicle, Freight = d.offeredFreightTypes[d.chosenJobOffer],
            AgreedReward = d.offeredFreightRewards[d.chosenJobOffer], Bonus = _bonusAtRest, FreightCondition = _freightAtRest,
            RouteSeconds = _secondsAtRest, Frames = frames, Simulated = clock.Elapsed, Earnings = d.lastEarnings,
        };
        g.Tap("OnMouseDown_ResultsMultiplyCoins_CollectReward");
        g.StepUntil(() => g.Scene == SceneGroups.LobbyScene, 200, "the lobby after the reward");
        ToLobby();
        return run with { LevelAfter = d.playerLevel, CoinsAfter = d.currency };
    }

    /// <summary>The record as a run began: where, where to, the offer, the coins, the level.</summary>
    public sealed record Departure(int Present, int Future, int[] Offer, int Coins, int Level);

    /// <summary>Starts the next run and leaves it at once through the pause menu, before any city is reached.</summary>
    public Departure StartRunAndLeave()
    {
        var g = _game;
        ToLobby();
        ChooseDestination();
        ReadTips();
        g.Tap("OnMouseDown_Freight", BestContract());
        var d = g.Progress;
        var departure = new Departure(d.locationPresent, d.locationFuture, [.. d.offeredFreightTypes], d.currency, d.playerLevel);
        g.Tap("OnMouseDown_Start");
        g.StepUntil(() => g.Scene == SceneGroups.GameScene, 200, "the run to open");
        ReadTips();
        g.Tap("OnMouseDown_PauseMenu_Show");
        g.Tap("OnMouseDown_PauseMenu_BackToLobby");
        g.StepUntil(() => g.Scene == SceneGroups.LobbyScene, 200, "the lobby after leaving the run");
        ToLobby();
        return departure;
    }

    /// <summary>Through the privacy notice of a first start, into a lobby whose black screen has lifted.</summary>
    public void ToLobby()
    {
        var g = _game;
        g.StepUntil(() => g.Scene == SceneGroups.LobbyScene || (g.Scene == SceneGroups.IntroScene && g.Ui.objMessagePrivacyPolicy!.ActiveSelf),
            600, "the privacy notice or the lobby");
        if (g.Scene == SceneGroups.IntroScene) g.Tap("OnMouseDown_Message_PrivacyPolicy_Continue");
        g.StepUntil(() => g.Scene == SceneGroups.LobbyScene && g.Find<Lobby_Main>() is { HasStarted: true } && !g.Ui.objTransitionScreen!.ActiveSelf,
            600, "the lobby to open");
    }

    /// <summary>On the map: a starting city first, if there is none, then a neighbour, a city not yet explored first.</summary>
    private void ChooseDestination()
    {
        var g = _game;
        var d = g.Progress;
        var lobby = g.Find<Lobby_Main>()!;
        if (d.startingLocation == -1)
        {
            int[] starts = [whereToStart_FirstOption, whereToStart_SecondOption, whereToStart_ThirdOption, whereToStart_FourthOption];
            g.Tap("OnMouseDown_City", starts[_choices.Next(starts.Length)]);
        }
        else if (d.locationPresent != d.locationFuture && d.locationFuture >= 0) return; // the destination stands
        var options = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            int city = lobby.PossibleFutureLocation(i);
            if (city >= 0 && g.Reachable("OnMouseDown_City", city, out _, out _)) options.Add(city);
        }
        if (options.Count == 0) throw new InvalidOperationException($"no neighbour of city {d.locationPresent} can be touched on the map");
        var fresh = options.Where(c => d.citiesExplored[c] == 0).ToList();
        var pool = fresh.Count > 0 ? fresh : options;
        g.Tap("OnMouseDown_City", pool[_choices.Next(pool.Count)]);
    }

    /// <summary>Reads and dismisses the tutorial messages that come up in the next moments.</summary>
    private void ReadTips()
    {
        var g = _game;
        for (int quiet = 0; quiet < 20;)
        {
            g.Step();
            if (g.Ui.boolShowMessage && g.Scene != SceneGroups.GameScene)
            {
                g.Step(20);
                g.Tap("OnMouseDown_Message_General_Dismiss");
                quiet = 0;
            }
            else if (!g.Ui.boolShowMessage) quiet++;
        }
    }

    private int BestContract()
    {
        var rewards = _game.Progress.offeredFreightRewards;
        int best = 0;
        for (int i = 1; i < rewards.Length; i++)
            if (rewards[i] > rewards[best]) best = i;
        return best;
    }

    /// <summary>Repair first, then the cheapest upgrade of the newest truck, then the next truck once it is fully upgraded.</summary>
    private int Shop()
    {
        var g = _game;
        var d = g.Progress;
        var lobby = g.Find<Lobby_Main>()!;
        var arrays = g.Runtime.FindWithTag(SceneGroups.ThisAppDataControllers)!.GetComponent<ThisApp_Arrays>()!;
        int start = d.currency;
        for (int guard = 0; guard < 64; guard++)
        {
            int coins = d.currency;
            if (d.chosenVehicle == d.lastUnlockedVehicle && d.truckConditions[d.chosenVehicle] < 100)
            {
                if (lobby.vehicleRepairPrice <= 0 || coins < lobby.vehicleRepairPrice) break;
                g.Tap("OnMouseDown_RepairVehicle");
                continue;
            }
            if (d.chosenVehicle == d.lastUnlockedVehicle + 1)
            {
                int price = arrays.GetIntValue_Trucks("Truck" + d.chosenVehicle.ToString(CultureInfo.InvariantCulture), "Price");
                if (price < 0 || coins < price) break;
                g.Tap("OnMouseDown_UnlockVehicle");
                continue;
            }
            if (d.chosenVehicle != d.lastUnlockedVehicle) break;
            (string evt, int level, string row)[] lines =
            [
                ("OnMouseDown_UpgradeEnginePower", d.enginePower, "EnginePower_"),
                ("OnMouseDown_UpgradeMaxSpeed", d.maximumSpeed, "MaximumSpeed_"),
                ("OnMouseDown_UpgradeBrakes", d.engineBrake, "BrakeEfficiency_"),
            ];
            string? buy = null;
            int cheapest = int.MaxValue;
            foreach (var (evt, level, row) in lines)
            {
                if (level >= numberOfMaximumVehicleUpgrades) continue;
                int price = arrays.GetIntValue_Trucks("Truck" + d.chosenVehicle.ToString(CultureInfo.InvariantCulture), row + (level + 1).ToString(CultureInfo.InvariantCulture));
                if (price >= 0 && price < cheapest) (buy, cheapest) = (evt, price);
            }
            if (buy == null)
            {
                // Fully upgraded: the garage shows the next truck from the next lobby on; browse to it now.
                if (d.lastUnlockedVehicle >= numberOfVehicles - 1) break;
                g.Tap("OnMouseDown_NextVehicle");
                continue;
            }
            if (coins < cheapest) break;
            g.Tap(buy);
        }
        // Back on an owned truck, so the run is the one the player paid for.
        while (d.chosenVehicle > d.lastUnlockedVehicle) g.Tap("OnMouseDown_PreviousVehicle");
        return start - d.currency;
    }
}
