using SkiaSharp;

namespace Haulvane.Content;

/// <summary>
/// The world map: North America, the North Atlantic, Europe, the Mediterranean and North Africa on a Mercator
/// grid. Coastlines are our own simplified outlines in longitude and latitude, so cities can be placed on the
/// map from their real coordinates with <see cref="MapPixel"/> or <see cref="MapLocal"/>.
/// </summary>
public sealed partial class LobbyFamily
{
    public const int MapWidth = 2048, MapHeight = 1152;
    public const double MapWestLongitude = -128, MapEastLongitude = 48, MapNorthLatitude = 73;

    private static readonly double PixelsPerRadian = MapWidth / ((MapEastLongitude - MapWestLongitude) * Math.PI / 180);
    private static readonly double NorthMercator = Mercator(MapNorthLatitude);

    private static double Mercator(double lat) => Math.Log(Math.Tan(Math.PI / 4 + lat * Math.PI / 360));

    /// <summary>Pixel of "Lobby_WorldMap" (origin top left) at a longitude and latitude in degrees.</summary>
    public static SKPoint MapPixel(double longitude, double latitude)
        => new((float)((longitude - MapWestLongitude) * Math.PI / 180 * PixelsPerRadian),
               (float)((NorthMercator - Mercator(latitude)) * PixelsPerRadian));

    /// <summary>Offset in world units from the centre of "Lobby_WorldMap" (its pivot), y up: where a city marker goes.</summary>
    public static (float X, float Y) MapLocal(double longitude, double latitude)
    {
        var p = MapPixel(longitude, latitude);
        return ((p.X - MapWidth / 2f) / 100f, (MapHeight / 2f - p.Y) / 100f);
    }

    /// <summary>
    /// Where each city of the cities table lies (longitude, latitude in degrees), by its local name as written in
    /// the table's "LocalCityNames" column, so a marker can be put on the map with <see cref="MapLocal"/>.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (double Longitude, double Latitude)> CityLocations =
        new Dictionary<string, (double, double)>
        {
            ["Seattle"] = (-122.33, 47.61), ["Vancouver"] = (-123.0, 49.28), ["Portland"] = (-122.68, 45.52),
            ["San Francisco"] = (-122.3, 37.77), ["Los Angeles"] = (-118.24, 34.05), ["Las Vegas"] = (-115.14, 36.17),
            ["Phoenix"] = (-112.07, 33.45), ["Salt Lake City"] = (-111.89, 40.76), ["Calgary"] = (-114.07, 51.05),
            ["Denver"] = (-104.99, 39.74), ["Monterrey"] = (-100.32, 25.69), ["Ciudad de México"] = (-99.13, 19.43),
            ["Dallas"] = (-96.8, 32.78), ["Houston"] = (-95.37, 29.76), ["Kansas City"] = (-94.58, 39.1),
            ["Minneapolis"] = (-93.27, 44.98), ["Chicago"] = (-87.75, 41.88), ["Toronto"] = (-79.38, 43.75),
            ["Atlanta"] = (-84.39, 33.75), ["Miami"] = (-80.3, 25.8), ["New York"] = (-74.1, 40.75),
            ["Montréal"] = (-73.57, 45.5), ["Halifax"] = (-63.6, 44.75),
            ["Lisboa"] = (-9.1, 38.75), ["Paris"] = (2.35, 48.86), ["Madrid"] = (-3.7, 40.42), ["Casablanca"] = (-7.5, 33.5),
            ["London"] = (-0.13, 51.51), ["München"] = (11.58, 48.14), ["Dublin"] = (-6.3, 53.35), ["Amsterdam"] = (4.9, 52.37),
            ["Zürich"] = (8.54, 47.38), ["Roma"] = (12.5, 41.9), ["København"] = (12.4, 55.65), ["Stockholm"] = (18.0, 59.33),
            ["Praha"] = (14.44, 50.08), ["Wien"] = (16.37, 48.21), ["Warszawa"] = (21.01, 52.23), ["İstanbul"] = (28.9, 41.05),
            ["Cairo"] = (31.24, 30.04), ["Budapest"] = (19.04, 47.5), ["Београд"] = (20.46, 44.79), ["Αθήνα"] = (23.73, 37.98),
            ["Київ"] = (30.52, 50.45),
        };

    /// <summary>Longitude at the map's right edge of the American part, where the lock panel ends.</summary>
    public const double AmericasEastLongitude = -50;

    /// <summary>Prefix of a city's anchor on "Lobby_WorldMap", followed by its local name from the cities table.</summary>
    public const string CityAnchorPrefix = "City.";
    /// <summary>Anchor on "Lobby_WorldMap": the middle of the American part, where the lock panel goes.</summary>
    public const string AmericasAnchor = "Americas";

    /// <summary>The map's places for the lobby: every city's point and the middle of the American part.</summary>
    private static (string, LayoutPoint)[] MapAnchors()
    {
        var anchors = new List<(string, LayoutPoint)>();
        foreach (var (name, (lon, lat)) in CityLocations)
        {
            var p = MapPixel(lon, lat);
            anchors.Add((CityAnchorPrefix + name, new LayoutPoint(p.X, MapHeight - p.Y)));
        }
        var east = MapPixel(AmericasEastLongitude, 0);
        anchors.Add((AmericasAnchor, new LayoutPoint(east.X / 2f, MapHeight / 2f)));
        return [.. anchors];
    }

    // Coastlines, longitude/latitude pairs. Simplified by hand; shapes that run off the map are closed outside it.
    private static readonly float[] NorthAmerica =
    [
        -132, 74, -128, 70, -125, 69.8f, -115, 68.6f, -108, 68.2f, -100, 67.8f, -95, 68.6f, -90, 69.2f, -85.5f, 69.6f,
        -86, 66.5f, -88, 64, -92, 62.2f, -94, 61, -94.2f, 58.8f, -92.5f, 57, -88, 56, -82.5f, 55.2f, -82.2f, 53, -80, 51.3f,
        -79, 54, -77, 56, -77, 58.5f, -78, 60.5f, -77.5f, 62.3f, -74, 62.3f, -71, 61, -69.5f, 59, -65, 60.3f, -64, 58,
        -61.5f, 56, -57.5f, 54, -55.8f, 52.2f, -59.5f, 50.3f, -66, 50.2f, -70, 48.5f, -65, 48.5f, -64.5f, 46.5f, -61, 45.5f,
        -60, 46, -63.5f, 44.5f, -66, 43.8f, -70, 43.7f, -70, 41.8f, -74, 40.5f, -75, 38.8f, -76, 37, -75.5f, 35.3f,
        -78, 33.9f, -81, 32, -81.3f, 30, -80, 27, -80.3f, 25.3f, -81.7f, 25.5f, -82.7f, 28, -83.5f, 29.8f, -85.3f, 29.7f,
        -88, 30.4f, -89.5f, 30.2f, -89.2f, 29.2f, -91, 29.3f, -94, 29.6f, -97.3f, 27.7f, -97.5f, 25.5f, -97.7f, 22.5f,
        -97, 20.5f, -95.8f, 18.7f, -94.5f, 18.2f, -92, 18.6f, -90.7f, 19.5f, -90.4f, 21, -87, 21.5f, -87.5f, 18.5f,
        -88.3f, 16, -86, 15.9f, -83.3f, 15, -83.5f, 11, -83.7f, 8, -86, 8, -87.6f, 12.9f, -91.5f, 14, -94, 16,
        -96.5f, 15.7f, -99.8f, 16.8f, -104.5f, 19.1f, -105.7f, 20.5f, -105.3f, 21.8f, -106.4f, 23.2f, -108.5f, 25.2f,
        -110, 27, -111, 28, -112.8f, 30, -114.7f, 31.7f, -114.5f, 30, -112, 26, -110, 23, -110.3f, 23, -112.1f, 24.8f,
        -114, 27.5f, -114.6f, 29.5f, -116.6f, 31.8f, -117.2f, 32.7f, -118.5f, 34, -120.6f, 34.6f, -121.9f, 36.6f,
        -122.5f, 37.8f, -123.8f, 39.5f, -124.3f, 40.4f, -124.2f, 42, -124, 46.2f, -124.7f, 48.4f, -122.8f, 48.3f,
        -123.2f, 49.3f, -124.8f, 50.2f, -126.5f, 51, -127.8f, 51.8f, -128.5f, 53, -132, 54,
    ];

    private static readonly float[] Baffin =
    [
        -65, 62, -68, 62.5f, -72, 64, -77, 64.3f, -78, 65.5f, -74, 66.5f, -73, 68, -80, 69.8f, -85, 70, -90, 72.5f,
        -88, 75, -78, 75, -72, 71.5f, -68, 70, -67, 69, -62, 67, -63, 65,
    ];

    private static readonly float[] Greenland =
    [
        -44, 59.8f, -40, 62.5f, -35, 65.7f, -30, 68.2f, -22, 70.3f, -22, 72, -18, 76, -62, 76, -58, 75, -56, 73,
        -54, 70.5f, -51, 68.5f, -53, 66, -50, 64, -48, 61,
    ];

    private static readonly float[] Iceland =
    [
        -24, 65.5f, -22, 66.4f, -18, 66.2f, -15, 66.5f, -13.5f, 65.2f, -14.5f, 64.4f, -18, 63.4f, -21, 63.8f, -22.7f, 63.9f,
        -22, 64.6f, -24, 64.9f,
    ];

    private static readonly float[] Newfoundland =
    [
        -59.4f, 47.6f, -56, 47.6f, -53, 46.7f, -52.7f, 47.6f, -53.5f, 49.3f, -55.5f, 49.9f, -56, 51.6f, -57.4f, 50.7f, -59.4f, 48.4f,
    ];

    private static readonly float[] Cuba =
    [
        -85, 21.9f, -82, 23.1f, -80, 23.1f, -77, 22, -74.2f, 20.2f, -77.7f, 19.9f, -78.5f, 21.5f, -81.5f, 22.2f, -84, 21.6f,
    ];

    private static readonly float[] Hispaniola =
    [
        -74.4f, 19.9f, -72.8f, 19.9f, -69.9f, 19.7f, -68.3f, 18.6f, -70, 18.2f, -71.4f, 17.6f, -74.4f, 18.4f,
    ];

    private static readonly float[] Africa =
    [
        -20, 5, -17.5f, 11, -17.1f, 14.7f, -16.5f, 19.5f, -17, 21, -15, 24.5f, -13.5f, 27.5f, -10, 29.5f, -9.8f, 31.5f,
        -8.5f, 33.3f, -6.8f, 34.1f, -5.9f, 35.8f, -5.3f, 35.9f, -2, 35.1f, 1, 36.5f, 3, 36.8f, 6.5f, 37, 9.8f, 37.3f,
        11, 37, 10.5f, 36, 11.1f, 35.2f, 10, 34.3f, 10.2f, 33.7f, 11.5f, 33.1f, 13, 32.9f, 15.2f, 32.3f, 15.8f, 31.3f,
        18.5f, 30.4f, 20, 30.9f, 20.1f, 32.3f, 22, 32.9f, 25, 31.8f, 29, 30.9f, 31, 31.6f, 32.3f, 31.3f, 32.6f, 29.9f,
        33.5f, 27.8f, 35.5f, 23.9f, 37.2f, 21, 38.5f, 18, 40, 15, 41.5f, 13, 43.3f, 11.5f, 51, 11.8f, 52, 5,
    ];

    private static readonly float[] Eurasia =
    [
        43.3f, 12.7f, 42.5f, 15, 41.5f, 17.5f, 39.2f, 21.5f, 38, 24, 36.5f, 26, 35, 28, 34.9f, 29.5f, 34.3f, 27.8f,
        32.6f, 29.9f, 32.3f, 31.2f, 34.2f, 31.3f, 34.9f, 32.8f, 35.5f, 34, 35.9f, 35.5f, 36.2f, 36.6f, 35, 36.7f,
        34, 36.2f, 32.5f, 36.1f, 31, 36.8f, 29.5f, 36.2f, 28, 36.7f, 27.3f, 37.3f, 26.5f, 38.5f, 26.8f, 39.5f, 26.2f, 40.1f,
        26.6f, 40.6f, 25, 40.9f, 23.8f, 40.7f, 22.8f, 40.5f, 23.3f, 39.5f, 22.9f, 38.9f, 24, 38.2f, 23.1f, 37.9f,
        22.9f, 36.5f, 22.1f, 37, 21.6f, 36.8f, 21.1f, 37.8f, 21.7f, 38.4f, 20.7f, 38.8f, 20.2f, 39.6f, 19.4f, 40.5f,
        19.5f, 41.8f, 18.5f, 42.5f, 16.5f, 43.5f, 15.2f, 44.2f, 14.5f, 45.3f, 13.7f, 45.6f, 13.1f, 45.7f, 12.3f, 45.4f,
        12.5f, 44.3f, 13.6f, 43.5f, 14.2f, 42.5f, 15.9f, 41.9f, 17, 41, 18.5f, 40.1f, 18.4f, 39.8f, 17.1f, 40.5f,
        16.5f, 39.7f, 17.1f, 39, 16.6f, 38.4f, 16, 38, 15.7f, 38.3f, 16.2f, 39, 15.6f, 40, 14.8f, 40.6f, 14, 40.8f,
        12.5f, 41.5f, 11.2f, 42.4f, 10.5f, 43, 10.2f, 43.9f, 8.8f, 44.4f, 7.5f, 43.8f, 6.5f, 43.1f, 5, 43.4f, 4, 43.5f,
        3.2f, 43, 3.1f, 41.9f, 2.2f, 41.3f, 0.8f, 41, 0, 39.9f, -0.3f, 38.8f, 0.2f, 38.7f, -0.7f, 37.6f, -1.7f, 37,
        -2.1f, 36.7f, -4.4f, 36.7f, -5.4f, 36.1f, -6.3f, 36.5f, -7.4f, 37.2f, -8.9f, 37, -8.8f, 38.5f, -9.5f, 38.8f,
        -8.9f, 40.2f, -8.7f, 41.7f, -9.3f, 43, -8, 43.7f, -5.8f, 43.6f, -3.8f, 43.4f, -1.8f, 43.4f, -1.3f, 44.5f,
        -1.2f, 46, -2.2f, 47.1f, -4.5f, 47.9f, -4.6f, 48.6f, -3, 48.8f, -1.6f, 48.7f, -1.4f, 49.7f, -0.2f, 49.3f,
        1.5f, 50.1f, 1.6f, 50.9f, 3, 51.2f, 3.8f, 51.6f, 4.7f, 52.9f, 5.5f, 53.4f, 7, 53.6f, 8.5f, 53.6f, 8.8f, 54.2f,
        8.6f, 55.5f, 8.1f, 56.5f, 9, 57.1f, 10.5f, 57.7f, 10.4f, 56.6f, 10.9f, 56.3f, 10.2f, 55.8f, 9.7f, 55, 10.9f, 54.4f,
        12.5f, 54.4f, 14.2f, 53.9f, 16.5f, 54.5f, 18.6f, 54.8f, 19.5f, 54.4f, 21.2f, 55.2f, 21, 56.5f, 21.6f, 57.4f,
        22.6f, 57.7f, 24.4f, 57.2f, 23.8f, 58.3f, 23.4f, 59.2f, 25.5f, 59.6f, 28, 59.5f, 30.3f, 60, 29, 60.2f,
        26.5f, 60.4f, 23, 59.9f, 21.4f, 60.7f, 21.5f, 61.5f, 21.2f, 62.6f, 22.3f, 63.5f, 24.5f, 64.7f, 25.4f, 65.1f,
        24.5f, 65.8f, 22.3f, 65.8f, 21.2f, 64.8f, 19.8f, 63.6f, 17.7f, 62.5f, 17.3f, 61, 18.9f, 60, 18, 59.2f,
        16.5f, 58.2f, 16.5f, 57, 16, 56.2f, 14.3f, 55.6f, 12.9f, 55.5f, 12.8f, 56.6f, 11.9f, 57.7f, 11.2f, 59.1f,
        10.5f, 59.8f, 10, 59, 8, 58.1f, 6.5f, 58.1f, 5.5f, 58.8f, 5.3f, 60.3f, 5, 61.8f, 6.5f, 62.7f, 8.5f, 63.5f,
        10.5f, 64.5f, 12.5f, 65.9f, 14, 67.3f, 15.5f, 68.4f, 18, 69.5f, 20, 70, 23, 70.7f, 25.8f, 71.1f, 28, 71,
        31, 70.3f, 29, 69.7f, 33, 69.4f, 36, 69, 41, 67.7f, 38.5f, 66, 34.8f, 66, 32.5f, 67, 34.8f, 64.5f, 37, 63.8f,
        40, 64.5f, 43.5f, 66.2f, 44, 68, 46, 68.2f, 48, 67.7f, 53, 68.5f, 56, 76, 60, 76, 60, 10,
    ];

    private static readonly float[] GreatBritain =
    [
        -5.7f, 50.1f, -3.5f, 50.3f, -1, 50.7f, 1.4f, 51.2f, 1.7f, 52.6f, 0.3f, 53.4f, -0.2f, 54.1f, -1.2f, 54.6f,
        -1.6f, 55.6f, -2.1f, 56, -2.5f, 56.5f, -1.8f, 57.5f, -3.4f, 57.7f, -4, 58.6f, -5, 58.6f, -5.8f, 57.8f,
        -5.5f, 56.5f, -6, 55.3f, -4.9f, 54.8f, -3.4f, 54.9f, -3.3f, 54.2f, -3, 53.4f, -4.6f, 53.3f, -4.1f, 52.8f,
        -4.3f, 52.1f, -5.2f, 51.7f, -3.4f, 51.4f, -4.3f, 51.1f,
    ];

    private static readonly float[] Ireland =
    [
        -6, 52.2f, -6.2f, 53.5f, -5.5f, 54.5f, -6.2f, 55.2f, -7.7f, 55.3f, -8.5f, 54.5f, -10, 54.2f, -9.9f, 53.3f,
        -9.6f, 52.6f, -10.4f, 52, -9.7f, 51.5f, -8, 51.7f, -6.4f, 52.2f,
    ];

    private static readonly float[][] SmallIslands =
    [
        [12.4f, 38, 15.6f, 38.3f, 15.1f, 37, 15.3f, 36.7f, 14.3f, 37, 12.6f, 37.6f],            // Sicily
        [8.4f, 39, 9.6f, 39.1f, 9.8f, 40.9f, 9.2f, 41.3f, 8.2f, 40.9f, 8.4f, 39.9f],            // Sardinia
        [8.6f, 41.4f, 9.4f, 41.4f, 9.5f, 42.7f, 9.3f, 43, 8.6f, 42.3f],                         // Corsica
        [23.5f, 35.3f, 26.3f, 35.3f, 26.1f, 35, 24.4f, 35.1f, 23.5f, 35.2f],                    // Crete
        [32.3f, 35, 33, 35.4f, 34.6f, 35.7f, 33.9f, 35.1f, 32.9f, 34.6f],                       // Cyprus
        [2.4f, 39.6f, 3.4f, 39.9f, 3.2f, 39.3f, 2.7f, 39.4f],                                   // Mallorca
        [11.1f, 55.7f, 12.6f, 56, 12.5f, 55.2f, 11.5f, 55, 10.6f, 55.2f, 9.8f, 55.4f, 10.7f, 55.7f], // Danish islands
        [-66, 18.5f, -65.6f, 18.2f, -67.2f, 18, -67.2f, 18.5f],                                 // Puerto Rico
        [-78.3f, 18.5f, -76.2f, 18.4f, -76.8f, 17.9f, -78, 18.2f],                              // Jamaica
        [-25.8f, 37.9f, -25.1f, 37.8f, -25.5f, 37.7f],                                          // Azores
        [-17.3f, 32.8f, -16.7f, 32.8f, -17, 32.6f],                                             // Madeira
        [-16.9f, 28.4f, -15.4f, 28.1f, -13.5f, 29, -13.8f, 28.7f, -15.6f, 27.8f, -16.6f, 28],   // Canaries
        [-63.5f, 46.3f, -62, 46.4f, -62.2f, 46, -63.8f, 46.2f],                                 // Prince Edward Island
        [-123.3f, 48.4f, -124.7f, 48.6f, -125.9f, 49.1f, -127.2f, 49.9f, -128.4f, 50.8f, -127.6f, 50.9f, -125.3f, 50.3f, -124, 49.4f], // Vancouver Island
    ];

    // Inland water painted over the land.
    private static readonly float[][] Lakes =
    [
        [-92, 46.7f, -89, 48.4f, -86, 48.7f, -84.5f, 46.5f, -87, 46.4f, -89.8f, 46.8f],           // Superior
        [-87.8f, 41.7f, -87.2f, 45.8f, -85.2f, 46, -86.3f, 43.7f, -86.5f, 41.8f],                 // Michigan
        [-84.5f, 46, -81.7f, 45.9f, -80, 44.6f, -82.5f, 43, -83.5f, 44],                          // Huron
        [-83.4f, 41.7f, -79, 42.9f, -78.9f, 42.6f, -81.5f, 41.5f],                                // Erie
        [-79.8f, 43.3f, -76.2f, 43.5f, -76.5f, 44.2f, -79.4f, 43.7f],                             // Ontario
        [-96.8f, 50.4f, -96.3f, 51.5f, -97.3f, 53.8f, -98.5f, 53.6f, -97.5f, 52, -97.2f, 50.6f],     // Winnipeg
        [-112.5f, 41.4f, -111.9f, 41.6f, -112.2f, 40.8f],                                         // Great Salt Lake
    ];

    private static readonly float[][] Seas =
    [
        [27.5f, 42.4f, 28, 43.4f, 28.6f, 44.2f, 29.7f, 45.2f, 30.6f, 46.5f, 31.8f, 46.6f, 33, 46, 33.6f, 44.5f, 35.3f, 44.8f,
         36.6f, 45.3f, 37.5f, 46.7f, 38.5f, 47.1f, 39.2f, 47, 37.8f, 45.5f, 37.7f, 44.7f, 39.5f, 43.5f, 41.5f, 42, 41.6f, 41.3f,
         39.5f, 41, 37, 41.2f, 35, 42, 33, 41.9f, 31, 41.1f, 29.2f, 41.2f, 28.1f, 41.6f],                       // Black Sea
        [47, 45.5f, 49, 46.6f, 51, 47, 53, 46.8f, 53, 44, 51.5f, 41.5f, 53, 39.5f, 53.5f, 37.3f, 51, 36.7f, 49, 37.5f,
         49.5f, 40.3f, 48.6f, 41.8f, 47.5f, 43],                                                                  // Caspian
        [29.6f, 41.1f, 27.5f, 40.9f, 26.7f, 40.4f, 27.4f, 40.3f, 29.1f, 40.4f],                                   // Marmara
        [34.4f, 65, 36, 66.3f, 39.5f, 66.2f, 41, 65.2f, 38, 64.4f, 35, 64.2f],                                    // White Sea
        [47.9f, 30.6f, 50.5f, 29.5f, 52, 27, 56, 27, 56, 24, 51, 24, 48.5f, 28.2f],                               // Persian Gulf
    ];

    private static SKPath GeoPath(float[] lonLat)
    {
        var path = new SKPath();
        for (int i = 0; i < lonLat.Length; i += 2)
        {
            var p = MapPixel(lonLat[i], lonLat[i + 1]);
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    private static SKPath LandPath()
    {
        var land = new SKPath();
        foreach (var shape in new[] { NorthAmerica, Baffin, Greenland, Iceland, Newfoundland, Cuba, Hispaniola, Africa, Eurasia, GreatBritain, Ireland }.Concat(SmallIslands))
        {
            using var p = GeoPath(shape);
            land.AddPath(p);
        }
        return land;
    }

    private static SKPath WaterPath()
    {
        var water = new SKPath();
        foreach (var shape in Lakes.Concat(Seas))
        {
            using var p = GeoPath(shape);
            water.AddPath(p);
        }
        return water;
    }

    private static readonly SKColor Sand = new(0xE8, 0xCF, 0x8E);
    private static readonly SKColor Snow = new(0xF4, 0xF8, 0xFA);

    private static void WorldMap(SKCanvas c)
    {
        const int w = MapWidth, h = MapHeight;
        using (var ocean = Art.Gradient(Art.Mix(Art.WaterLight, Art.SkyBottom, 0.25f), Art.WaterDark, 0, h)) c.DrawRect(0, 0, w, h, ocean);
        // A lighter sheen on the upper left, where the light comes from.
        using (var sheen = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.3f, h * 0.15f), w * 0.7f, [UiKit.Alpha(SKColors.White, 0.22f), UiKit.Alpha(SKColors.White, 0f)], null, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, w, h, sheen);
        Graticule(c);
        Waves(c);

        using var land = LandPath();
        using var water = WaterPath();
        // Shallow water: a pale halo around every coast.
        using (var shallow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 26, StrokeJoin = SKStrokeJoin.Round, Color = UiKit.Alpha(Art.Lighten(Art.WaterLight, 0.45f), 0.55f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7) })
            c.DrawPath(land, shallow);
        // Land casts a faint shadow to the lower right, lifting the continents off the sea.
        using (var shadow = new SKPaint { IsAntialias = true, Color = UiKit.Alpha(Art.Darken(Art.WaterDark, 0.4f), 0.35f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) })
        {
            c.Save(); c.Translate(4, 6); c.DrawPath(land, shadow); c.Restore();
        }

        c.Save();
        c.ClipPath(land, antialias: true);
        using (var grass = Art.Gradient(Art.Lighten(Art.GrassLight, 0.12f), Art.Mix(Art.GrassLight, Art.GrassDark, 0.45f), 0, h)) c.DrawRect(0, 0, w, h, grass);
        LandZones(c);
        Mountains(c);
        c.Restore();

        // Beach line then the darker outline of the coast.
        using (var beach = Art.Stroke(UiKit.Alpha(new SKColor(0xFF, 0xF4, 0xD6), 0.9f), 5f)) c.DrawPath(land, beach);
        using (var coast = Art.Stroke(Art.Darken(Art.GrassDark, 0.35f), 2.5f)) c.DrawPath(land, coast);

        // Inland seas and lakes on top of the land.
        using (var lake = Art.Gradient(Art.WaterLight, Art.Mix(Art.WaterLight, Art.WaterDark, 0.6f), 0, h)) c.DrawPath(water, lake);
        using (var lakeEdge = Art.Stroke(Art.Darken(Art.GrassDark, 0.35f), 2f)) c.DrawPath(water, lakeEdge);

        Borders(c);
        CompassRose(c, MapPixel(-38, 17));
        // A soft vignette keeps the eye on the middle and frames the edges.
        using var vignette = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w * 0.62f, [UiKit.Alpha(SKColors.Black, 0f), UiKit.Alpha(SKColors.Black, 0f), UiKit.Alpha(new SKColor(0x0A, 0x2A, 0x40), 0.35f)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, w, h, vignette);
    }

    private static void Graticule(SKCanvas c)
    {
        using var line = Art.Stroke(UiKit.Alpha(SKColors.White, 0.16f), 2f);
        line.PathEffect = SKPathEffect.CreateDash([10, 10], 0);
        for (int lon = -120; lon <= 40; lon += 20)
        {
            var a = MapPixel(lon, 80); var b = MapPixel(lon, 5);
            c.DrawLine(a.X, 0, b.X, MapHeight, line);
        }
        for (int lat = 20; lat <= 70; lat += 10)
        {
            var a = MapPixel(MapWestLongitude, lat);
            c.DrawLine(0, a.Y, MapWidth, a.Y, line);
        }
    }

    private static void Waves(SKCanvas c)
    {
        var rng = Art.Rng("Lobby_WorldMap.Waves");
        using var wave = Art.Stroke(UiKit.Alpha(SKColors.White, 0.3f), 3f);
        // Only in the open Atlantic and Pacific, where nothing else is drawn.
        var areas = new[] { (-62.0, -22.0, 22.0, 52.0), (-127.0, -118.0, 18.0, 32.0), (-76.0, -64.0, 26.0, 36.0) };
        foreach (var (w0, e0, s0, n0) in areas)
        {
            int count = (int)((e0 - w0) * (n0 - s0) / 55);
            for (int i = 0; i < count; i++)
            {
                var p = MapPixel(w0 + rng.NextDouble() * (e0 - w0), s0 + rng.NextDouble() * (n0 - s0));
                using var path = new SKPath();
                path.MoveTo(p.X - 14, p.Y);
                path.QuadTo(p.X - 7, p.Y - 7, p.X, p.Y);
                path.QuadTo(p.X + 7, p.Y - 7, p.X + 14, p.Y);
                c.DrawPath(path, wave);
            }
        }
    }

    private static void SoftBlob(SKCanvas c, float[] lonLat, SKColor color, float blur)
    {
        using var path = GeoPath(lonLat);
        using var paint = new SKPaint { IsAntialias = true, Color = color, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) };
        c.DrawPath(path, paint);
    }

    private static void LandZones(SKCanvas c)
    {
        // Deserts: the Sahara and Arabia, the American south-west and northern Mexico.
        SoftBlob(c, [-20, 8, -18, 20, -12, 28, -4, 31, 8, 31.5f, 20, 29.5f, 30, 30.2f, 34, 30, 40, 32, 50, 31, 60, 24, 60, 8], Sand, 26);
        SoftBlob(c, [-121, 35, -116, 37.5f, -111, 38, -106, 35, -103, 31, -101, 26, -104, 22, -108, 24, -112, 29, -116, 31], UiKit.Alpha(Sand, 0.85f), 22);
        SoftBlob(c, [-6, 38.8f, -1, 39.5f, 1, 37.5f, -4, 36.9f], UiKit.Alpha(Sand, 0.5f), 14);
        SoftBlob(c, [31, 39.5f, 38, 39.8f, 44, 38.5f, 42, 37.2f, 34, 37.6f], UiKit.Alpha(Sand, 0.45f), 14);
        // Deep green woods of the north; tundra and ice beyond them.
        SoftBlob(c, [-128, 62, -110, 64, -95, 60, -80, 56, -64, 55, -60, 50, -75, 47, -92, 49, -110, 53, -128, 55], UiKit.Alpha(Art.GrassDark, 0.55f), 30);
        SoftBlob(c, [5, 60, 12, 64, 20, 66, 30, 66, 45, 64, 50, 60, 40, 57, 28, 58, 18, 58.5f, 12, 59], UiKit.Alpha(Art.GrassDark, 0.5f), 26);
        SoftBlob(c, [-135, 80, -135, 68.5f, -110, 67, -95, 66.5f, -84, 66, -70, 62, -60, 61, -50, 80], UiKit.Alpha(Snow, 0.75f), 22);
        SoftBlob(c, [-70, 80, -60, 62, -46, 58, -38, 62, -22, 69, -15, 80], UiKit.Alpha(Snow, 0.82f), 10);
        SoftBlob(c, [14, 80, 18, 69, 26, 69.8f, 40, 67.8f, 60, 68, 60, 80], UiKit.Alpha(Snow, 0.55f), 18);
        SoftBlob(c, [-24, 66.5f, -13, 66.5f, -13, 64.5f, -20, 64.2f], UiKit.Alpha(Snow, 0.6f), 10);
    }

    private static void Mountains(SKCanvas c)
    {
        // Little peaks along the big ranges: Rockies, Sierra Madre, Appalachians, Alps, Pyrenees, the Scandinavian
        // range, the Carpathians, the Atlas and the Taurus.
        var ranges = new (float lon, float lat)[][]
        {
            [(-122, 57), (-119, 54), (-116, 51.5f), (-113.5f, 48.5f), (-111, 45.5f), (-108.5f, 43), (-106.5f, 40), (-106, 37), (-108, 34)],
            [(-107, 28), (-105, 25.5f), (-102, 23), (-99.5f, 20.5f)],
            [(-81.5f, 36.5f), (-79, 38.5f), (-77, 40.5f), (-74.5f, 42.8f)],
            [(6.5f, 45.5f), (8.5f, 46.3f), (10.8f, 46.6f), (13.2f, 47)],
            [(-1, 42.8f), (1.5f, 42.6f)],
            [(8, 61), (10.5f, 62.8f), (13.5f, 64.8f), (16.5f, 67.3f), (19.5f, 68.8f)],
            [(22.5f, 48.3f), (25, 47.3f), (25.5f, 45.6f)],
            [(-7.5f, 31.2f), (-5, 32.3f), (-2, 33.6f), (2, 35.2f)],
            [(31, 37.2f), (34, 37.4f), (38, 38.3f), (42, 39.5f)],
        };
        using var light = Art.Fill(Art.Mix(Art.Stone, SKColors.White, 0.25f));
        using var dark = Art.Fill(Art.Mix(Art.StoneDark, Art.GrassDark, 0.3f));
        using var snow = Art.Fill(Snow);
        foreach (var range in ranges)
            foreach (var (lon, lat) in range)
            {
                var p = MapPixel(lon, lat);
                float s = 13;
                using var left = new SKPath();
                left.MoveTo(p.X - s, p.Y + s * 0.6f); left.LineTo(p.X, p.Y - s); left.LineTo(p.X, p.Y + s * 0.6f); left.Close();
                using var right = new SKPath();
                right.MoveTo(p.X, p.Y - s); right.LineTo(p.X + s, p.Y + s * 0.6f); right.LineTo(p.X, p.Y + s * 0.6f); right.Close();
                c.DrawPath(left, light);
                c.DrawPath(right, dark);
                using var cap = new SKPath();
                cap.MoveTo(p.X - s * 0.36f, p.Y - s * 0.35f); cap.LineTo(p.X, p.Y - s); cap.LineTo(p.X + s * 0.36f, p.Y - s * 0.35f);
                cap.LineTo(p.X, p.Y - s * 0.5f); cap.Close();
                c.DrawPath(cap, snow);
            }
    }

    private static void Borders(SKCanvas c)
    {
        // Only the borders that separate the three American countries: they tell the player where each flag belongs.
        float[][] lines =
        [
            [-123.2f, 49, -95.2f, 49, -89.5f, 48.1f, -84.7f, 46.5f, -82.4f, 45.3f, -82.5f, 42.6f, -79, 43.2f, -76.5f, 44.2f, -74.7f, 45, -71.5f, 45, -69.2f, 47.4f, -67.8f, 47.1f, -67.4f, 45.2f],
            [-117.1f, 32.5f, -114.7f, 32.7f, -111, 31.3f, -108.2f, 31.3f, -106.5f, 31.8f, -104.5f, 29.6f, -103, 29, -101.4f, 29.8f, -99.5f, 27.5f, -97.2f, 25.9f],
        ];
        using var paint = Art.Stroke(UiKit.Alpha(Art.Darken(Art.GrassDark, 0.4f), 0.55f), 2.5f);
        paint.PathEffect = SKPathEffect.CreateDash([8, 6], 0);
        foreach (var line in lines)
        {
            using var path = new SKPath();
            for (int i = 0; i < line.Length; i += 2)
            {
                var p = MapPixel(line[i], line[i + 1]);
                if (i == 0) path.MoveTo(p); else path.LineTo(p);
            }
            c.DrawPath(path, paint);
        }
    }

    private static void CompassRose(SKCanvas c, SKPoint centre)
    {
        float r = 74;
        using (var ring = Art.Stroke(UiKit.Alpha(SKColors.White, 0.5f), 3f)) c.DrawCircle(centre, r * 0.62f, ring);
        using (var ring2 = Art.Stroke(UiKit.Alpha(SKColors.White, 0.3f), 2f)) c.DrawCircle(centre, r * 0.74f, ring2);
        for (int i = 0; i < 8; i++)
        {
            float len = i % 2 == 0 ? r : r * 0.55f;
            double a = i * Math.PI / 4 - Math.PI / 2;
            double al = a - Math.PI / 2, ar = a + Math.PI / 2;
            float wdt = i % 2 == 0 ? 13 : 9;
            var tip = new SKPoint(centre.X + (float)Math.Cos(a) * len, centre.Y + (float)Math.Sin(a) * len);
            var l = new SKPoint(centre.X + (float)Math.Cos(al) * wdt, centre.Y + (float)Math.Sin(al) * wdt);
            var rr = new SKPoint(centre.X + (float)Math.Cos(ar) * wdt, centre.Y + (float)Math.Sin(ar) * wdt);
            using var half1 = new SKPath();
            half1.MoveTo(centre); half1.LineTo(l); half1.LineTo(tip); half1.Close();
            using var half2 = new SKPath();
            half2.MoveTo(centre); half2.LineTo(rr); half2.LineTo(tip); half2.Close();
            bool north = i == 0;
            using var p1 = Art.Fill(north ? Art.UiRed : UiKit.Alpha(SKColors.White, 0.85f));
            using var p2 = Art.Fill(north ? Art.Darken(Art.UiRed, 0.3f) : UiKit.Alpha(Art.Lighten(Art.WaterDark, 0.3f), 0.9f));
            c.DrawPath(half1, p1);
            c.DrawPath(half2, p2);
        }
        using var hub = Art.Fill(SKColors.White);
        c.DrawCircle(centre, 6, hub);
    }
}
