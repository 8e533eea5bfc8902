using System.Globalization;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Services;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Drive;

/// <summary>
/// What the lobby settles before a run, done for a run opened straight from the stored progress: a starting city,
/// a destination, an offer of contracts, a picked contract and an owned truck. It is created before the scene's
/// controllers, so they find all of it in place; a run started from the lobby is left as it is.
/// </summary>
public sealed class RunPreparation : Component
{
    private static readonly string[] NeighbourColumns = ["LeftNeighbour", "UpperNeighbour", "BottomNeighbour", "RightNeighbour"];

    /// <summary>Set by the builder when the run opens without a lobby before it (the app frame had to be built).</summary>
    public bool boolOpenedFromStoredProgress;

    protected override void Awake() => Prepare(this.Group<ThisApp_Data>(SceneGroups.ThisAppDataControllers),
        this.Group<ThisApp_Arrays>(SceneGroups.ThisAppDataControllers), Runtime.Random, boolOpenedFromStoredProgress);

    /// <param name="fromStoredProgress">Only then does a trip that has already arrived get a new destination and
    /// offer: a run restarted after the halfway arrival keeps its trip. A missing one is settled in any case.</param>
    /// <returns>Whether anything had to be settled (the record is then saved).</returns>
    public static bool Prepare(ThisApp_Data d, ThisApp_Arrays arrays, GameRandom random, bool fromStoredProgress)
    {
        bool changed = false;
        if (d.startingLocation < 0 || d.locationPresent < 0)
        {
            // The lobby's first travel option on a first start.
            d.startingLocation = d.startingLocation < 0 ? whereToStart_FirstOption : d.startingLocation;
            d.locationPresent = d.locationPresent < 0 ? d.startingLocation : d.locationPresent;
            changed = true;
        }
        bool arrived = d.locationFuture < 0 || (fromStoredProgress && d.locationFuture == d.locationPresent);
        if (arrived)
        {
            d.locationFuture = FirstTravelOption(d, arrays);
            changed = true;
        }
        if (arrived || Array.IndexOf(d.offeredFreightTypes, -1) >= 0)
        {
            // After an arrival the lobby draws a new offer; so does a first start that has none.
            Contracts.Draw(d.playerLevel,
                (freight, property) => arrays.GetIntValue_Freights(Contracts.PropertyColumns[property], Id(freight)),
                random.Range, d.offeredFreightTypes, d.offeredFreightRewards);
            changed = true;
        }
        if (d.chosenJobOffer < 0 || d.chosenJobOffer >= numberOfOfferedFreights)
        {
            d.chosenJobOffer = 0;
            changed = true;
        }
        if (d.chosenVehicle > d.lastUnlockedVehicle)
        {
            // A locked truck is swapped for the newest owned one, as the lobby's start button does.
            d.chosenVehicle = d.lastUnlockedVehicle;
            changed = true;
        }
        if (changed) d.SaveThisAppData();
        return changed;
    }

    /// <summary>
    /// The first option the map would offer from the present city: left, upper, bottom, right; the left one only
    /// leads into America once the American cities are open. A city without a neighbour keeps its own id.
    /// </summary>
    public static int FirstTravelOption(ThisApp_Data d, ThisApp_Arrays arrays)
    {
        string present = Id(d.locationPresent);
        for (int i = 0; i < NeighbourColumns.Length; i++)
        {
            int n = arrays.GetIntValue_Cities(NeighbourColumns[i], present);
            if (n < 0 || n >= numberOfCities) continue;
            if (i == 0 && n < firstEuropeanCityId && d.lastUnlockedVehicle < minimumTruckIdBoughtToUnlockAmericanContent) continue;
            return n;
        }
        return d.locationPresent;
    }

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
}
