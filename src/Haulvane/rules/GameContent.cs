/*
 * Holds the names of sounds and pictures as data; Sounds stands alone, while RequiredSprites
 * gathers the pictures. That method joins the Scenery and Singles arrays, names numbered per
 * truck, cells looked up through SemicolonTable and the names its caller passes in. It is a lazy
 * iterator: each table is parsed only when enumeration reaches it, so a null table text throws
 * there and not at the call, and enumerating twice does the work twice. It neither loads nor
 * checks a picture, and repeated names are not removed.
 */
namespace Haulvane.Rules;

/// <summary>
/// Every picture and sound the game asks for by name, including the names it builds from a prefix and a
/// number or reads from its tables, so one check can tell that nothing it will ask for is missing.
/// </summary>
public static class GameContent
{
    /// <summary>The sound table: each sound plays at the volume of the constant with the same name.</summary>
    public static readonly (string name, float volume)[] Sounds =
    [
        (nameof(ThisApp_Constants.MenuRockMusic), ThisApp_Constants.MenuRockMusic),
        (nameof(ThisApp_Constants.AmbientNoise), ThisApp_Constants.AmbientNoise),
        (nameof(ThisApp_Constants.DrivingNoise), ThisApp_Constants.DrivingNoise),
        (nameof(ThisApp_Constants.TruckEngine1), ThisApp_Constants.TruckEngine1),
        (nameof(ThisApp_Constants.TruckEngine2), ThisApp_Constants.TruckEngine2),
        (nameof(ThisApp_Constants.TruckEngine3), ThisApp_Constants.TruckEngine3),
        (nameof(ThisApp_Constants.BrakesOverheated), ThisApp_Constants.BrakesOverheated),
        (nameof(ThisApp_Constants.CarPassing), ThisApp_Constants.CarPassing),
        (nameof(ThisApp_Constants.Crash), ThisApp_Constants.Crash),
        (nameof(ThisApp_Constants.EngineFailure), ThisApp_Constants.EngineFailure),
        (nameof(ThisApp_Constants.Repairing), ThisApp_Constants.Repairing),
        (nameof(ThisApp_Constants.RetarderBrake), ThisApp_Constants.RetarderBrake),
        (nameof(ThisApp_Constants.Roadworks), ThisApp_Constants.Roadworks),
        (nameof(ThisApp_Constants.Seawave), ThisApp_Constants.Seawave),
        (nameof(ThisApp_Constants.TruckStopped), ThisApp_Constants.TruckStopped),
        (nameof(ThisApp_Constants.Unevenness), ThisApp_Constants.Unevenness),
        (nameof(Template_Constants.Button), Template_Constants.Button),
        (nameof(Template_Constants.CashPayout), Template_Constants.CashPayout),
        (nameof(Template_Constants.CashReceived), Template_Constants.CashReceived),
        (nameof(Template_Constants.CashRegister), Template_Constants.CashRegister),
        (nameof(Template_Constants.Error), Template_Constants.Error),
        (nameof(Template_Constants.Error2), Template_Constants.Error2),
        (nameof(Template_Constants.Failed), Template_Constants.Failed),
        (nameof(Template_Constants.Notification), Template_Constants.Notification),
        (nameof(Template_Constants.Notification2), Template_Constants.Notification2),
        (nameof(Template_Constants.PeopleApplause), Template_Constants.PeopleApplause),
        (nameof(Template_Constants.PeopleDissapointment), Template_Constants.PeopleDissapointment),
        (nameof(Template_Constants.Stamp), Template_Constants.Stamp),
        (nameof(Template_Constants.Success), Template_Constants.Success),
        (nameof(Template_Constants.Trophy), Template_Constants.Trophy),
    ];

    /// <summary>Scenery looked up as prefix + number, with the numbers the level layout can draw.</summary>
    public static readonly (string prefix, int count)[] Scenery =
    [
        ("Clouds_", 12), ("Backgrounds_", 5), ("Lands_", 3), ("Buildings_", 10), ("HousesSmall_", 9),
        ("ThirdSidewalks_", 4), ("BuildingsSmall_", 9), ("Nature_", 13), ("Houses_", 23), ("SecondSidewalks_", 3),
        ("FirstSidewalks_", 3), ("Trees_", 28), ("Stones_", 18), ("Plants_", 23), ("Bushes_", 28),
    ];

    /// <summary>
    /// Names used as they stand, with no number added; RequiredSprites reports a fixed name only if
    /// it is here or in the caller's frameSprites.
    /// </summary>
    public static readonly string[] Singles =
    [
        "Road_EU", "Road_US", "Lights_Green", "Lights_Yellow", "Lights_Red", "Lights_RedAndYellow",
        "Wheel_Truck", "Wheel_Car", "CrashBubble",
    ];

    /// <summary>Everything the game names: scenery, trucks, the tables' flags and trailers, and the frame's pictures.</summary>
    public static IEnumerable<string> RequiredSprites(string citiesTable, string freightsTable, IEnumerable<string> frameSprites)
    {
        // Numbers start at 0 and stop before the count, so ("Clouds_", 12) gives Clouds_0 to
        // Clouds_11; the fifteen entries together give 191 names.
        foreach (var (prefix, count) in Scenery)
            for (int i = 0; i < count; i++) yield return prefix + i;
        foreach (var s in Singles) yield return s;
        // Each truck asks for two pictures, so raising numberOfVehicles by one adds two required
        // names.
        for (int t = 0; t < ThisApp_Constants.numberOfVehicles; t++)
        {
            yield return $"Truck_{t}";
            yield return $"Truck_{t}_Paint";
        }
        var cities = SemicolonTable.FillUpArray(citiesTable);
        // The row is found by its key text in column 0, not by its position, so the order of rows
        // does not matter. A missing key or column yields SemicolonTable.InvalidIdentifier as a
        // name instead of throwing, and cities with the same country yield that name again.
        for (int c = 0; c < ThisApp_Constants.numberOfCities; c++) yield return SemicolonTable.GetString(cities, "Country", c.ToString());
        var freights = SemicolonTable.FillUpArray(freightsTable);
        for (int f = 0; f < ThisApp_Constants.numberOfTotalFreights; f++)
        {
            // One cell gives two names, the trailer and its _Paint partner; a freight missing from
            // the table therefore yields "INVALID IDENTIFIER" and "INVALID IDENTIFIER_Paint".
            var trailer = SemicolonTable.GetString(freights, "TrailerSpriteName", f.ToString());
            yield return trailer;
            yield return trailer + "_Paint";
        }
        // Passed through unchanged; a null sequence throws only once enumeration gets this far.
        foreach (var s in frameSprites) yield return s;
    }
}
