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

    public float[,] fTrucksPaint = new float[numberOfVehicles, 3];
    public int[] citiesExplored = new int[numberOfCities];
    public int[] truckConditions = new int[numberOfVehicles];
    public int[] offeredFreightTypes = new int[numberOfOfferedFreights];
    public int[] offeredFreightRewards = new int[numberOfOfferedFreights];
    public int playerLevel;
    public int startingLocation;
    public int locationPresent;
    public int locationFuture;
    public int chosenVehicle;
    public int lastUnlockedVehicle;
    public int enginePower;
    public int maximumSpeed;
    public int engineBrake;
    public int chosenJobOffer;
    public int lastEarnings;
    public int tutorialIdToShow;
    public AudioSource? asrcMenuMusic;
    public int currency;

    protected override void Awake() => LoadThisAppData();

    public void LoadThisAppData()
    {
        asrcMenuMusic = GameObject.GetComponent<AudioSource>();
        if (asrcMenuMusic != null) asrcMenuMusic.Volume = MenuRockMusic;
        fTrucksPaint = new float[numberOfVehicles, 3];
        citiesExplored = new int[numberOfCities];
        truckConditions = new int[numberOfVehicles];
        offeredFreightTypes = new int[numberOfOfferedFreights];
        offeredFreightRewards = new int[numberOfOfferedFreights];
        chosenJobOffer = -1;
        var s = Runtime.Store;
        currency = s.GetInt("Currency", 0);
        playerLevel = s.GetInt("PlayerLevel", 1);
        startingLocation = s.GetInt("StartingLocation", -1);
        locationPresent = s.GetInt("LocationPresent", -1);
        locationFuture = s.GetInt("LocationFuture", -1);
        chosenVehicle = s.GetInt("ChosenVehicle", 0);
        lastUnlockedVehicle = s.GetInt("LastUnlockedVehicle", 0);
        enginePower = s.GetInt("EnginePower", 0);
        maximumSpeed = s.GetInt("MaximumSpeed", 0);
        engineBrake = s.GetInt("EngineBrake", 0);
        lastEarnings = s.GetInt("LastEarnings", 0);
        tutorialIdToShow = s.GetInt("Tutorial", 1);
        for (int i = 0; i < numberOfVehicles; i++)
            for (int j = 0; j < 3; j++)
                fTrucksPaint[i, j] = s.GetFloat(Keys.TruckColor(i, j), 1f);
        for (int i = 0; i < numberOfCities; i++) citiesExplored[i] = s.GetInt(Keys.CityExplored(i), 0);
        for (int i = 0; i < numberOfVehicles; i++) truckConditions[i] = s.GetInt(Keys.TruckCondition(i), 100);
        for (int i = 0; i < numberOfOfferedFreights; i++) offeredFreightTypes[i] = s.GetInt(Keys.CargoType(i), -1);
        for (int i = 0; i < numberOfOfferedFreights; i++) offeredFreightRewards[i] = s.GetInt(Keys.CargoReward(i), 0);
    }

    /// <summary>Writes the whole record, then the app frame's settings, and commits them in one go.</summary>
    public void SaveThisAppData()
    {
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
        s.Save();
    }

    public int GetCurrency() => currency;

    public void AddCurrency(int amount)
    {
        currency += amount;
        SaveThisAppData();
    }

    /// <summary>Pays when the player has enough coins; otherwise says so in red and changes nothing.</summary>
    public bool SubstractCurrency(int amount)
    {
        // Only the lobby spends, so its texts are there.
        var lobbyTexts = this.Group<Lobby_Texts>(SceneGroups.SceneControllers);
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
        lobbyTexts.textValue_Currency!.Text = currency.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return paid;
    }

    public void MuteMenuMusic()
    {
        if (asrcMenuMusic != null) asrcMenuMusic.Mute = true;
    }

    public void UnmuteMenuMusic()
    {
        if (asrcMenuMusic != null) asrcMenuMusic.Mute = false;
    }

    public void RewardThePlayerForViewingAnAd()
    {
        var ads = this.Group<Template_Ads>(SceneGroups.TemplateControllers);
        if (ads.stringLastAdPlacementSet != string_AdPlacement_Lobby_Rewarded_FreeRepaint) return;
        this.Group<Lobby_Main>(SceneGroups.SceneControllers).NewPaintPurchased();
    }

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
