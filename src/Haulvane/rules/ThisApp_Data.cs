/*
 * Keeps the player's progress in memory as public fields and moves it to and from the key-value
 * store. Awake loads every field, forcing most into range, and then checks the offered contracts
 * as a set. Other components read and change the fields directly, so a change lasts only once
 * SaveThisAppData has run; the two coin methods call it themselves. Keys supplies the numbered
 * store names to both loading and saving, which keeps the two sides matched. Messages, sounds and
 * adverts are reached through tagged scene groups.
 */
using Haulvane.Frame;
using Haulvane.Lobby;
using Haulvane.Services;
using Haulvane.Platform;
using Haulvane.Platform.Audio;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Rules;

/// <summary>
/// The player's progress: coins, level, cities, garage, contracts, last earnings, tutorial step. Loaded once,
/// written whole to the store at every change of importance.
/// </summary>
public sealed class ThisApp_Data : Component
{
    public const string GroupTag = "ThisAppDataControllers";

    /// <summary>
    /// Indexed by truck, then by colour channel; each value lies between 0 and 1, and ScaffoldTruck
    /// hands channels 0, 1 and 2 to ColorRgba in that order.
    /// </summary>
    public float[,] fTrucksPaint = new float[numberOfVehicles, 3];
    public int[] citiesExplored = new int[numberOfCities];
    public int[] truckConditions = new int[numberOfVehicles];
    /// <summary>
    /// A -1 in slot 0 marks the whole offer as absent, whatever the other slots hold.
    /// </summary>
    public int[] offeredFreightTypes = new int[numberOfOfferedFreights];
    public int[] offeredFreightRewards = new int[numberOfOfferedFreights];
    public int playerLevel;
    public int startingLocation;
    public int locationPresent;
    public int locationFuture;
    /// <summary>
    /// Used directly as an index into fTrucksPaint, so it has to stay between 0 and
    /// numberOfVehicles - 1.
    /// </summary>
    public int chosenVehicle;
    public int lastUnlockedVehicle;
    /// <summary>
    /// Together with maximumSpeed and engineBrake, this is an upgrade level from 0 to 10, not a
    /// physical power or speed.
    /// </summary>
    public int enginePower;
    public int maximumSpeed;
    public int engineBrake;
    /// <summary>
    /// Not stored: each load resets it to -1, so a choice does not survive a restart.
    /// </summary>
    public int chosenJobOffer;
    public int lastEarnings;
    public int tutorialIdToShow;
    public AudioSource? asrcMenuMusic;
    public int currency;

    protected override void Awake() => LoadThisAppData();

    /// <summary>
    /// Replaces the arrays with new ones, so code that kept a reference to an old array no longer
    /// sees current progress. Nothing is written to the store here.
    /// </summary>
    public void LoadThisAppData()
    {
        // The music source is looked up on this same object; without one the field stays null and
        // the mute methods do nothing.
        asrcMenuMusic = GameObject.GetComponent<AudioSource>();
        if (asrcMenuMusic != null) asrcMenuMusic.Volume = MenuRockMusic;
        fTrucksPaint = new float[numberOfVehicles, 3];
        citiesExplored = new int[numberOfCities];
        truckConditions = new int[numberOfVehicles];
        offeredFreightTypes = new int[numberOfOfferedFreights];
        offeredFreightRewards = new int[numberOfOfferedFreights];
        chosenJobOffer = -1;
        var s = Runtime.Store;
        var log = Runtime.Log;
        // A stored value outside what the game can show or drive (an edited file, an older bug) is brought back
        // into range here, once, so nothing later trips over it; the fixed value is saved with the next save.
        currency = Ranged.Int(s, log, "Currency", 0, 0, int.MaxValue);
        playerLevel = Ranged.Int(s, log, "PlayerLevel", 1, 1, int.MaxValue);
        startingLocation = Ranged.Id(s, log, "StartingLocation", -1, numberOfCities - 1);
        locationPresent = Ranged.Id(s, log, "LocationPresent", -1, numberOfCities - 1);
        locationFuture = Ranged.Id(s, log, "LocationFuture", -1, numberOfCities - 1);
        chosenVehicle = Ranged.Id(s, log, "ChosenVehicle", 0, numberOfVehicles - 1);
        lastUnlockedVehicle = Ranged.Int(s, log, "LastUnlockedVehicle", 0, 0, numberOfVehicles - 1);
        enginePower = Ranged.Int(s, log, "EnginePower", 0, 0, numberOfMaximumVehicleUpgrades);
        maximumSpeed = Ranged.Int(s, log, "MaximumSpeed", 0, 0, numberOfMaximumVehicleUpgrades);
        engineBrake = Ranged.Int(s, log, "EngineBrake", 0, 0, numberOfMaximumVehicleUpgrades);
        lastEarnings = Ranged.Int(s, log, "LastEarnings", 0, 0, int.MaxValue);
        // One past the last step means every tutorial message has been read.
        tutorialIdToShow = Ranged.Int(s, log, "Tutorial", 1, 1, LastTutorialStep + 1);
        for (int i = 0; i < numberOfVehicles; i++)
            for (int j = 0; j < 3; j++)
                fTrucksPaint[i, j] = Ranged.Float(s, log, Keys.TruckColor(i, j), 1f, 0f, 1f);
        for (int i = 0; i < numberOfCities; i++) citiesExplored[i] = Ranged.Int(s, log, Keys.CityExplored(i), 0, 0, 1);
        for (int i = 0; i < numberOfVehicles; i++) truckConditions[i] = Ranged.Int(s, log, Keys.TruckCondition(i), 100, 0, 100);
        // Read without a range correction on purpose: clamping 250 would turn it into the real
        // freight 197, while the raw value lets CheckOfferedFreights reject the offer.
        for (int i = 0; i < numberOfOfferedFreights; i++) offeredFreightTypes[i] = s.GetInt(Keys.CargoType(i), -1);
        for (int i = 0; i < numberOfOfferedFreights; i++) offeredFreightRewards[i] = Ranged.Int(s, log, Keys.CargoReward(i), 0, 0, int.MaxValue);
        // Has to come after the types are read, because it judges the slots together.
        CheckOfferedFreights(log);
    }

    /// <summary>The highest tutorial step (steps run from 1).</summary>
    public const int LastTutorialStep = 12;

    /// <summary>The offer is whole or absent: one slot that names no freight makes the lobby draw all five anew.</summary>
    private void CheckOfferedFreights(Haulvane.Platform.Services.Log log)
    {
        // An absent offer is a normal state, so it returns before anything is logged.
        if (offeredFreightTypes[0] == -1) return;
        // With types 44, 50, 300, 5, 8 the loop stops at slot 2, logs it and sets slot 0 to -1.
        // The other slots and the rewards keep their values, since slot 0 alone decides.
        for (int i = 0; i < numberOfOfferedFreights; i++)
        {
            int t = offeredFreightTypes[i];
            if (t >= 0 && t < numberOfTotalFreights) continue;
            log.Line($"Progress: {Keys.CargoType(i)} was {t}, not a freight (0 to {numberOfTotalFreights - 1}); the contracts will be drawn again");
            offeredFreightTypes[0] = -1;
            return;
        }
    }

    /// <summary>A coin balance after adding <paramref name="amount"/>: never below 0, never past the largest int.</summary>
    public static int AddCoins(int balance, long amount) => (int)Math.Clamp(balance + amount, 0L, int.MaxValue);

    /// <summary>Writes the whole record, then the app frame's settings, and commits them in one go.</summary>
    public void SaveThisAppData()
    {
        // These keys must match the ones in LoadThisAppData. A new field needs a line in both
        // methods, or it falls back to its default on the next start.
        var s = Runtime.Store;
        s.SetInt("Currency", currency);
        s.SetInt("PlayerLevel", playerLevel);
        s.SetInt("StartingLocation", startingLocation);
        s.SetInt("LocationPresent", locationPresent);
        s.SetInt("LocationFuture", locationFuture);
        s.SetInt("ChosenVehicle", chosenVehicle);
        s.SetInt("LastUnlockedVehicle", lastUnlockedVehicle);
        s.SetInt("EnginePower", enginePower);
        s.SetInt("MaximumSpeed", maximumSpeed);
        s.SetInt("EngineBrake", engineBrake);
        s.SetInt("LastEarnings", lastEarnings);
        s.SetInt("Tutorial", tutorialIdToShow);
        for (int i = 0; i < numberOfVehicles; i++)
            for (int j = 0; j < 3; j++)
                s.SetFloat(Keys.TruckColor(i, j), fTrucksPaint[i, j]);
        for (int i = 0; i < numberOfCities; i++) s.SetInt(Keys.CityExplored(i), citiesExplored[i]);
        for (int i = 0; i < numberOfVehicles; i++) s.SetInt(Keys.TruckCondition(i), truckConditions[i]);
        for (int i = 0; i < numberOfOfferedFreights; i++) s.SetInt(Keys.CargoType(i), offeredFreightTypes[i]);
        for (int i = 0; i < numberOfOfferedFreights; i++) s.SetInt(Keys.CargoReward(i), offeredFreightRewards[i]);
        // The frame's settings ride in the same commit, so game time reaches the disk with the progress.
        this.Group<Template_Data>(SceneGroups.TemplateControllers).SaveTemplateData();
        // The commit comes last so that it covers the frame's settings as well as the progress.
        s.Save();
    }

    public int GetCurrency() => currency;

    /// <summary>
    /// The sum is made in 64 bits and then clamped, so a payout near the int limit stops at
    /// 2147483647 instead of wrapping. A negative amount takes coins without a funds check, down to
    /// 0. The lobby's coin label is not refreshed here.
    /// </summary>
    public void AddCurrency(int amount)
    {
        currency = AddCoins(currency, amount);
        SaveThisAppData();
    }

    /// <summary>Pays when the player has enough coins; otherwise says so in red and changes nothing.</summary>
    public bool SubstractCurrency(int amount)
    {
        // Only the lobby spends, so its texts are there.
        var lobbyTexts = this.Group<Lobby_Texts>(SceneGroups.SceneControllers);
        // An exact balance is enough: 20000 coins pay a price of 20000 and leave 0.
        bool paid = currency >= amount;
        if (!paid)
        {
            this.Group<Template_UserInterface>(SceneGroups.TemplateControllers).ShowQuickMessage("Red", 3,
                lobbyTexts.GetLocalizedString("@INSUFFICIENT_FUNDS_QMESSAGE_HEADER"),
                lobbyTexts.GetLocalizedString("@INSUFFICIENT_FUNDS_QMESSAGE_COMMUNICATION"), fQuickMessageFinalYPosition_Lobby);
            this.Group<Template_Resources>(SceneGroups.TemplateControllers).PlaySound("Error", Template_Constants.Error);
        }
        else
        {
            currency -= amount;
            SaveThisAppData();
        }
        // Runs for both outcomes. The lobby scene must have assigned this label before anything is
        // bought; the invariant culture keeps the digits the same under any system language.
        lobbyTexts.textValue_Currency!.Text = currency.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return paid;
    }

    /// <summary>
    /// Only the mute flag changes, so the volume set at loading still holds after UnmuteMenuMusic.
    /// </summary>
    public void MuteMenuMusic()
    {
        if (asrcMenuMusic != null) asrcMenuMusic.Mute = true;
    }

    public void UnmuteMenuMusic()
    {
        if (asrcMenuMusic != null) asrcMenuMusic.Mute = false;
    }

    /// <summary>
    /// Acts only if the last advert placement set was the free repaint; for other placements it
    /// does nothing. The repaint itself is left to Lobby_Main.
    /// </summary>
    public void RewardThePlayerForViewingAnAd()
    {
        var ads = this.Group<Template_Ads>(SceneGroups.TemplateControllers);
        if (ads.stringLastAdPlacementSet != string_AdPlacement_Lobby_Rewarded_FreeRepaint) return;
        this.Group<Lobby_Main>(SceneGroups.SceneControllers).NewPaintPurchased();
    }

    /// <summary>
    /// Announces the reward without granting it. Its placement test repeats the one in
    /// RewardThePlayerForViewingAnAd, so a new rewarded placement needs a branch in both.
    /// </summary>
    public void NotifyThePlayerAboutReceivedReward()
    {
        var ads = this.Group<Template_Ads>(SceneGroups.TemplateControllers);
        if (ads.stringLastAdPlacementSet != string_AdPlacement_Lobby_Rewarded_FreeRepaint) return;
        var lobbyTexts = this.Group<Lobby_Texts>(SceneGroups.SceneControllers);
        this.Group<Template_UserInterface>(SceneGroups.TemplateControllers).ShowQuickMessage("Green", 3,
            lobbyTexts.GetLocalizedString("@PAINT_PURCHASED_QMESSAGE_HEADER"),
            lobbyTexts.GetLocalizedString("@PAINT_PURCHASED_QMESSAGE_COMMUNICATION"), fQuickMessageFinalYPosition_Lobby);
        this.Group<Template_Resources>(SceneGroups.TemplateControllers).PlaySound("Success", Template_Constants.Success);
    }

    /// <summary>Store keys, numbers in decimal without leading zeros.</summary>
    public static class Keys
    {
        /// <summary>
        /// The names are built once and then reused by each load and save: truck 2, channel 0 gives
        /// "Truck2Color0". Changing a pattern cuts existing players off from the values stored
        /// under the old name. An index outside the table throws.
        /// </summary>
        private static readonly string[,] _truckColor = Build2(numberOfVehicles, 3, (i, j) => $"Truck{i}Color{j}");
        private static readonly string[] _cityExplored = Build(numberOfCities, i => $"City{i}Explored");
        private static readonly string[] _truckCondition = Build(numberOfVehicles, i => $"Truck{i}Condition");
        private static readonly string[] _cargoType = Build(numberOfOfferedFreights, i => $"Cargo{i}Type");
        private static readonly string[] _cargoReward = Build(numberOfOfferedFreights, i => $"Cargo{i}Reward");

        public static string TruckColor(int truck, int channel) => _truckColor[truck, channel];
        public static string CityExplored(int city) => _cityExplored[city];
        public static string TruckCondition(int truck) => _truckCondition[truck];
        public static string CargoType(int slot) => _cargoType[slot];
        public static string CargoReward(int slot) => _cargoReward[slot];

        private static string[] Build(int n, Func<int, string> f) => Enumerable.Range(0, n).Select(f).ToArray();

        /// <summary>
        /// Filled by nested loops because ToArray yields only one-dimensional arrays.
        /// </summary>
        private static string[,] Build2(int n, int m, Func<int, int, string> f)
        {
            var a = new string[n, m];
            for (int i = 0; i < n; i++)
                for (int j = 0; j < m; j++)
                    a[i, j] = f(i, j);
            return a;
        }
    }
}
