/*
 * Drives the world map: choosing a starting city, then a destination among the present city's
 * neighbours, and switching between map and garage views. SetUpMapOnStart picks the opening view
 * from the saved locations, and startingLocation of -1 marks a game whose start isn't chosen yet.
 * UpdateCitiesSprites recolours the markers and fills the four travel options from the cities
 * table, storing their cities in the possible-location fields. Touches on options or markers check
 * those fields, and a valid destination passes through DestinationChosen, which saves and returns
 * to the garage.
 */
using System.Globalization;
using System.Numerics;
using Haulvane.Platform;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Lobby;

// The world map: the two views, the starting city, the destination, the markers' colours and the status bar.
public sealed partial class Lobby_Main
{
    public GameObject objCamera = null!;
    public GameObject objWorldMap = null!;
    public GameObject objStatusBar = null!;
    public GameObject objAmericanContentLock = null!;
    public GameObject objFirstTravelOption = null!, objSecondTravelOption = null!, objThirdTravelOption = null!, objFourthTravelOption = null!;
    public GameObject[] objsDestinationArrows = [];
    public SpriteRenderer[] spritesCities = [];
    public SpriteRenderer spriteFlagFirstTravelOption = null!, spriteFlagSecondTravelOption = null!;
    public SpriteRenderer spriteFlagThirdTravelOption = null!, spriteFlagFourthTravelOption = null!;
    public SpriteRenderer spriteLocationPresent = null!, spriteLocationFuture = null!;
    /// <summary>
    /// Cities offered by the left, upper, bottom and right options. UpdateCitiesSprites fills them,
    /// and -1 means the option has had no city so far.
    /// </summary>
    public int firstPossibleFutureLocation = -1, secondPossibleFutureLocation = -1, thirdPossibleFutureLocation = -1, fourthPossibleFutureLocation = -1;
    public int exploredCitiesPercentage;

    /// <summary>Marker pictures by role; the tint is what tells the role, the picture underlines it.</summary>
    public string stringMarkerExplored = "", stringMarkerPresent = "";

    public static readonly ColorRgba MarkerExplored = new(0, 1, 0, 1);
    public static readonly ColorRgba MarkerPresent = new(1, 0, 0, 1);
    public static readonly ColorRgba MarkerDestination = new(1, 1, 0, 1);

    /// <summary>
    /// Runs parallel to StartingFlags and to the option order: entry i is the city, flag and button
    /// of option i.
    /// </summary>
    private static readonly int[] StartingCities = [whereToStart_FirstOption, whereToStart_SecondOption, whereToStart_ThirdOption, whereToStart_FourthOption];
    private static readonly string[] StartingFlags = ["France", "Germany", "Italy", "Turkey"];
    /// <summary>The cities table's neighbour columns in the order of the four travel options.</summary>
    private static readonly string[] NeighbourColumns = ["LeftNeighbour", "UpperNeighbour", "BottomNeighbour", "RightNeighbour"];
    /// <summary>
    /// The two resting places of an option's name: home when it stands alone, 17 units lower when
    /// the undiscovered label is shown with it.
    /// </summary>
    private static readonly Vector3 NameHome = Vector3.Zero;
    private static readonly Vector3 NameBelowUndiscovered = new(0, -17, 0);

    private static readonly string[] CityIds = Enumerable.Range(0, numberOfCities).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string CityKey(int city) => "@C" + CityIds[city];

    /// <summary>The option's objects by index 0 to 3 (left, upper, bottom, right), for the loops below.</summary>
    private GameObject Option(int i) => i switch { 0 => objFirstTravelOption, 1 => objSecondTravelOption, 2 => objThirdTravelOption, _ => objFourthTravelOption };
    private SpriteRenderer OptionFlag(int i) => i switch { 0 => spriteFlagFirstTravelOption, 1 => spriteFlagSecondTravelOption, 2 => spriteFlagThirdTravelOption, _ => spriteFlagFourthTravelOption };
    private TextLabel OptionName(int i) => i switch
    {
        0 => ctrlLobbyTexts.textMapFirstTravelOption,
        1 => ctrlLobbyTexts.textMapSecondTravelOption,
        2 => ctrlLobbyTexts.textMapThirdTravelOption,
        _ => ctrlLobbyTexts.textMapFourthTravelOption,
    };
    private TextLabel OptionUndiscovered(int i) => i switch
    {
        0 => ctrlLobbyTexts.textMapFirstTravelOptionUndiscovered,
        1 => ctrlLobbyTexts.textMapSecondTravelOptionUndiscovered,
        2 => ctrlLobbyTexts.textMapThirdTravelOptionUndiscovered,
        _ => ctrlLobbyTexts.textMapFourthTravelOptionUndiscovered,
    };

    /// <summary>
    /// Reads back what SetPossibleFutureLocation stored; options count from 0, and anything other
    /// than 0 to 2 means the fourth.
    /// </summary>
    public int PossibleFutureLocation(int option) => option switch
    {
        0 => firstPossibleFutureLocation,
        1 => secondPossibleFutureLocation,
        2 => thirdPossibleFutureLocation,
        _ => fourthPossibleFutureLocation,
    };

    private void SetPossibleFutureLocation(int option, int city)
    {
        switch (option)
        {
            case 0: firstPossibleFutureLocation = city; break;
            case 1: secondPossibleFutureLocation = city; break;
            case 2: thirdPossibleFutureLocation = city; break;
            default: fourthPossibleFutureLocation = city; break;
        }
    }

    public void CountExploredCitiesPercentage()
    {
        int count = 0;
        foreach (int explored in ctrlThisAppData.citiesExplored)
            if (explored == 1) count++;
        // The cast cuts off the fraction, so 100 appears only when every city is explored: 199 of
        // 200 would be 99.5 and show as 99.
        exploredCitiesPercentage = (int)((float)count / numberOfCities * 100f);
        string head = Text("@EXPLORED") + ": ";
        ctrlLobbyTexts.textMapCitiesExplored.Text = exploredCitiesPercentage < 100
            ? head + exploredCitiesPercentage.ToString(CultureInfo.InvariantCulture) + "%"
            : head + "100" + "% (" + Text("@CONGRATULATIONS") + ")";
    }

    /// <summary>
    /// Chooses between map and garage at the start of the lobby, then fills in whichever texts the
    /// saved locations allow.
    /// </summary>
    private void SetUpMapOnStart()
    {
        var d = ctrlThisAppData;
        // A saved start without a destination (the record was written between the two choices) opens the map
        // too: the garage's start button must never send a run towards no city.
        if (d.locationPresent == d.locationFuture || (d.startingLocation != -1 && d.locationFuture < 0))
        {
            MoveCamera(fMapViewCameraX);
            objStatusBar.SetActive(false);
        }
        // No start chosen yet: the four options, normally neighbours, are borrowed to offer the
        // starting cities.
        if (d.startingLocation == -1)
        {
            MoveCamera(fMapViewCameraX);
            objWorldMap.SetActive(true);
            objStatusBar.SetActive(false);
            ctrlLobbyTexts.textMapWhereToGo.Text = Text("@WHERE_TO_START");
            for (int i = 0; i < 4; i++)
            {
                OptionFlag(i).Sprite = ctrlTemplateResources.GetSprite(StartingFlags[i]);
                var name = OptionName(i);
                name.Text = Text(CityKey(StartingCities[i]));
                name.Transform.LocalPosition = NameHome;
                OptionUndiscovered(i).Text = "";
            }
            // Arrows run from the present city, and there is none yet. UpdateCitiesSprites
            // switches them on again once a start is chosen.
            foreach (var arrow in objsDestinationArrows) arrow.SetActive(false);
        }
        else
        {
            UpdateCitiesSprites();
            ctrlLobbyTexts.textMapWhereToGo.Text = Text("@WHERE_TO_GO");
        }
        if (d.locationPresent != -1) ShowTranslatedLocationsAndFlags();
    }

    /// <summary>
    /// Repaints in layers where the later colour wins: explored cities first, then the present one,
    /// then its neighbours. An explored neighbour therefore ends in the destination colour, not the
    /// explored one.
    /// </summary>
    public void UpdateCitiesSprites()
    {
        var d = ctrlThisAppData;
        if (d.lastUnlockedVehicle >= minimumTruckIdBoughtToUnlockAmericanContent) objAmericanContentLock.SetActive(false);
        // All arrows are switched on first; the loop over the options below hides those without a
        // city or behind the lock.
        foreach (var arrow in objsDestinationArrows) arrow.SetActive(true);
        for (int city = 0; city < numberOfCities; city++)
            if (d.citiesExplored[city] == 1) PaintMarker(city, MarkerExplored, stringMarkerExplored);
        if (IsCity(d.locationPresent)) PaintMarker(d.locationPresent, MarkerPresent, stringMarkerPresent);
        for (int i = 0; i < 4; i++)
        {
            // With no valid present city each neighbour counts as -1, so all four options are
            // hidden.
            int n = IsCity(d.locationPresent) ? ctrlThisAppArrays.GetIntValue_Cities(NeighbourColumns[i], CityIds[d.locationPresent]) : -1;
            if (!IsCity(n))
            {
                Option(i).SetActive(false);
                // An arrow goes with its option: with no city that way there is nothing to point at.
                if (i < objsDestinationArrows.Length) objsDestinationArrows[i].SetActive(false);
                continue;
            }
            SetPossibleFutureLocation(i, n);
            // Only the tint changes here; the marker keeps its picture, explored or not.
            spritesCities[n].Color = MarkerDestination;
            OptionFlag(i).Sprite = ctrlTemplateResources.GetSprite(ctrlThisAppArrays.GetStringValue_Cities("Country", CityIds[n]));
            var name = OptionName(i);
            name.Text = Text(CityKey(n));
            if (d.citiesExplored[n] == 1)
            {
                name.Transform.LocalPosition = NameHome;
                OptionUndiscovered(i).Text = "";
            }
            else
            {
                name.Transform.LocalPosition = NameBelowUndiscovered;
                OptionUndiscovered(i).Text = Text("@UNDISCOVERED");
            }
            // Only the left option can be held back: its city must have an id from
            // firstEuropeanCityId up, or the required truck must be owned. The other three are
            // shown whenever they have a city.
            bool shown = i != 0 || n >= firstEuropeanCityId || d.lastUnlockedVehicle >= minimumTruckIdBoughtToUnlockAmericanContent;
            Option(i).SetActive(shown);
            if (i < objsDestinationArrows.Length) objsDestinationArrows[i].SetActive(shown);
            PointArrow(i, d.locationPresent, n);
        }
    }

    /// <summary>
    /// Fills the status bar's two ends. Either id may be out of range, for example before a
    /// destination is chosen; CityName and CountryFlag cope with that.
    /// </summary>
    public void ShowTranslatedLocationsAndFlags()
    {
        var d = ctrlThisAppData;
        ctrlLobbyTexts.textLocationPresent.Text = CityName(d.locationPresent);
        spriteLocationPresent.Sprite = CountryFlag(d.locationPresent);
        ctrlLobbyTexts.textLocationFuture.Text = CityName(d.locationFuture);
        spriteLocationFuture.Sprite = CountryFlag(d.locationFuture);
    }

    // A city id outside the table (only a damaged save has one) reads as missing data, never as an index fault.
    private string CityName(int city) => Text(IsCity(city) ? CityKey(city) : "@C" + city.ToString(CultureInfo.InvariantCulture));

    private Platform.Resources.SpriteAsset? CountryFlag(int city) =>
        IsCity(city) ? ctrlTemplateResources.GetSprite(ctrlThisAppArrays.GetStringValue_Cities("Country", CityIds[city])) : null;

    private static bool IsCity(int id) => id >= 0 && id < numberOfCities;

    /// <summary>
    /// Always sets the tint, but swaps the picture only when a name is given and the sprite is
    /// found; otherwise the marker keeps the one it has.
    /// </summary>
    private void PaintMarker(int city, ColorRgba colour, string picture)
    {
        var marker = spritesCities[city];
        marker.Color = colour;
        if (picture.Length > 0 && ctrlTemplateResources.GetSprite(picture) is { } asset) marker.Sprite = asset;
    }

    /// <summary>Lays option <paramref name="i"/>'s arrow on the map from the present city towards the destination it offers.</summary>
    private void PointArrow(int i, int from, int to)
    {
        if (i >= objsDestinationArrows.Length) return;
        var arrow = objsDestinationArrows[i].Transform;
        var a = spritesCities[from].Transform.Position;
        var b = spritesCities[to].Transform.Position;
        var delta = new Vector2(b.X - a.X, b.Y - a.Y);
        float length = delta.Length();
        // Two pins at almost the same spot give no direction, and dividing by the length would
        // fail to produce a usable one, so the arrow is left as it was.
        if (length < 1e-3f) return;
        var dir = delta / length;
        // The arrow leaves the present pin's head and stops short of the destination's pin.
        const float headLift = 0.3f, gap = 0.22f;
        // Both ends are raised to the pin's head and pulled in by the gap. Pins 2 units apart
        // leave a span of 2 - 0.44 = 1.56.
        var start = new Vector2(a.X, a.Y + headLift) + dir * gap;
        var end = new Vector2(b.X, b.Y + headLift) - dir * gap;
        var span = end - start;
        arrow.Position = new Vector3(start.X, start.Y, arrow.Position.Z);
        // Atan2 returns radians and the rotation wants degrees: a span of (1, 1) gives 45, one
        // pointing straight left gives 180.
        arrow.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(span.Y, span.X) * 180f / MathF.PI);
        // Length relative to the picture: a span of 3 with ArrowLength 2 gives 1.5, limited to
        // 1.2. Thickness follows within narrower limits, here 0.8, so short arrows don't become
        // hairlines nor long ones bulky.
        float s = Math.Clamp(span.Length() / ArrowLength, 0.15f, 1.2f);
        arrow.LocalScale = new Vector3(s, Math.Clamp(s, 0.55f, 0.8f), 1);
    }

    /// <summary>Length of the arrow picture in world units (set by the builder from the picture).</summary>
    public float ArrowLength = 2f;

    /// <summary>
    /// The same four buttons serve both choices: a starting city while none is set, a destination
    /// afterwards.
    /// </summary>
    private void TravelOptionTouched(int option)
    {
        var d = ctrlThisAppData;
        if (d.startingLocation == -1)
        {
            ChooseStartingCity(StartingCities[option]);
            return;
        }
        int city = PossibleFutureLocation(option);
        // An option that never got a city (hidden, so only a script can press it) leads nowhere.
        if (city < 0) return;
        d.locationFuture = city;
        DestinationChosen();
    }

    /// <summary>
    /// The marker counterpart of TravelOptionTouched. Any city can be the start; later only one
    /// matching an option's stored city is accepted, and others get a message.
    /// </summary>
    private void CityTouched(int city)
    {
        var d = ctrlThisAppData;
        if (!IsCity(city)) return;
        if (d.startingLocation == -1)
        {
            ChooseStartingCity(city);
            return;
        }
        // Tested before the options, so touching the present city reports that the player is
        // already there instead of setting it as a destination.
        if (city == d.locationPresent)
        {
            QuickMessage("Green", "@ALREADY_HERE_QMESSAGE_HEADER", "@ALREADY_HERE_QMESSAGE_COMMUNICATION", "Notification2", Template_Constants.Notification2);
            return;
        }
        if (city == firstPossibleFutureLocation || city == secondPossibleFutureLocation || city == thirdPossibleFutureLocation || city == fourthPossibleFutureLocation)
        {
            d.locationFuture = city;
            DestinationChosen();
            return;
        }
        ctrlTemplateUI.ShowQuickMessage("Red", 3, Text("@LOCATION_TOO_FAR_QMESSAGE_HEADER") + " (" + Text(CityKey(city)) + ")",
            Text("@LOCATION_TOO_FAR_QMESSAGE_COMMUNICATION"), fQuickMessageFinalYPosition_Lobby);
        ctrlTemplateResources.PlaySound("Error2", Template_Constants.Error2);
    }

    /// <summary>
    /// Sets the start and stays on the map, now offering that city's neighbours. Nothing is saved
    /// here; DestinationChosen writes the start and the destination together.
    /// </summary>
    private void ChooseStartingCity(int city)
    {
        ctrlThisAppData.startingLocation = city;
        ctrlThisAppData.locationPresent = city;
        // Needs locationPresent set first, since the neighbours and arrows are worked out from it.
        UpdateCitiesSprites();
        ctrlLobbyTexts.textMapWhereToGo.Text = Text("@WHERE_TO_GO");
    }

    /// <summary>
    /// Callers set locationFuture beforehand; this saves it, refreshes the status bar and shows the
    /// garage.
    /// </summary>
    private void DestinationChosen()
    {
        ctrlThisAppData.SaveThisAppData();
        ShowTranslatedLocationsAndFlags();
        MoveCamera(fGarageViewCameraX);
        objWorldMap.SetActive(false);
        objStatusBar.SetActive(true);
        ctrlTemplateUI.HideAllQuickMessages();
    }

    /// <summary>
    /// The reverse of DestinationChosen, except that the chosen destination stays in the store.
    /// </summary>
    private void BackToMap()
    {
        MoveCamera(fMapViewCameraX);
        // Refreshes the options before the map appears, so changes made in the garage, such as a
        // newly bought truck, are taken into account.
        UpdateCitiesSprites();
        objWorldMap.SetActive(true);
        objStatusBar.SetActive(false);
        ctrlTemplateUI.HideAllQuickMessages();
    }

    /// <summary>
    /// Slides the camera sideways between the two views; Y and Z keep their values. The vector is
    /// copied with a new X and assigned back as a whole.
    /// </summary>
    private void MoveCamera(float x)
    {
        var t = objCamera.Transform;
        t.LocalPosition = t.LocalPosition with { X = x };
    }

    /// <summary>
    /// Covers names and undiscovered labels of all four options, including hidden ones and those
    /// with empty text.
    /// </summary>
    private void FlashTravelOptions()
    {
        for (int i = 0; i < 4; i++)
        {
            ctrlTemplateTexts.MakeTextFlashing(OptionName(i), false);
            ctrlTemplateTexts.MakeTextFlashing(OptionUndiscovered(i), false);
        }
    }
}
