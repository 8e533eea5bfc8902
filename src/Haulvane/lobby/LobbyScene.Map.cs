/*
 * Builds the map view under its own root, away from the garage, and wires it into Lobby_Main and
 * Lobby_Texts. BuildMap lays the backdrop, has BuildMarkers place the cities, then adds the
 * arrows, the lock, the title strip and four travel buttons made by TravelOption. Cities are tied
 * to the art by name: the cities table gives a local name, and the map picture must have an anchor
 * for it. Later changes to markers, flags and texts go through the stored references.
 */
using System.Globalization;
using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;
using Haulvane.Scenes;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Lobby;

// The map view: the world map with its 44 markers, the arrows, the lock over America, the title and the travel options.
public static partial class LobbyScene
{
    public const string WorldMapSprite = "Lobby_WorldMap";
    /// <summary>Prefix of a city's anchor on the world map, followed by its local name from the cities table.</summary>
    public const string CityAnchorPrefix = "City.";
    private const float MarkerScale = 0.62f, TravelButtonScale = 1.04f, TravelFlagScale = 0.8f;

    /// <summary>
    /// Listed from left to right; entry i belongs to travel button i, so this order must match the
    /// first to fourth fields filled in BuildMap.
    /// </summary>
    private static readonly string[] TravelEvents =
        ["OnMouseDown_FirstTravelOption", "OnMouseDown_SecondTravelOption", "OnMouseDown_ThirdTravelOption", "OnMouseDown_FourthTravelOption"];

    private static void BuildMap(Ui ui, Lobby_Main main, Lobby_Texts texts)
    {
        // The root stands at the camera's map position, so the anchors of the centred map picture
        // can be used directly as local positions.
        var map = ui.Node("WorldMap", null, Lobby_Main.fMapViewCameraX);
        main.objWorldMap = map;
        ui.Sprite(map, WorldMapSprite, 0, 0, BackdropOrder, "Map");

        BuildMarkers(ui, main, map);
        // The four arrows wait at the map's origin until they are placed. Their order of 8 is
        // below the markers' 10, so an arrow's end passes under a pin.
        main.objsDestinationArrows = new GameObject[4];
        var arrowPicture = Picture(ui, "Lobby_Arrow");
        // The length is read from the picture at scale 1, so new arrow art needs no change of a
        // number in the controller.
        main.ArrowLength = arrowPicture.WorldWidth;
        for (int i = 0; i < 4; i++)
            main.objsDestinationArrows[i] = ui.Sprite(map, "Lobby_Arrow", 0, 0, ArrowOrder, "DestinationArrow" + (i + 1).ToString(CultureInfo.InvariantCulture)).GameObject;

        var lockAt = Anchor(ui, WorldMapSprite, "Americas");
        var lockPanel = ui.Sprite(map, "Lobby_LockPanel", lockAt.X, lockAt.Y, LockOrder, "AmericanContentLock");
        main.objAmericanContentLock = lockPanel.GameObject;
        // While the lock is up the American markers under it cannot be touched.
        Ui.BlockTouches(lockPanel.GameObject, lockPanel.WorldSizeUnscaled);
        texts.textAmericanContentLock = Caption(ui, lockPanel.GameObject, "LockText", 0, -1.9f, 0.52f, LockOrder + 1, 6.6f,
            Ui.White, lines: 3, outline: Shade);

        var top = EdgeBar(ui, map, "TitleBar", TopBarDistance, bottom: false);
        var strip = ui.Sprite(top, "Lobby_MapTitle", 0, 0, BarOrder, "Title");
        // Both captions are placed from half the strip's width: the title grows rightwards from
        // the left end, the explored count leftwards from the right end.
        float stripHalf = strip.WorldSizeUnscaled.X / 2f;
        texts.textMapWhereToGo = Caption(ui, strip.GameObject, "WhereToGo", -stripHalf + 0.5f, 0.02f, 0.52f, BarOrder + 1, stripHalf * 1.25f,
            Ui.White, TextAnchor.MiddleLeft, outline: Shade);
        texts.textMapCitiesExplored = Caption(ui, strip.GameObject, "CitiesExplored", stripHalf - 0.45f, 0.02f, 0.36f, BarOrder + 1, stripHalf * 0.6f,
            new ColorRgba(0.78f, 0.9f, 1f), TextAnchor.MiddleRight, bold: false);

        var dock = EdgeBar(ui, map, "TravelOptions", 0.92f, bottom: true);
        var button = Picture(ui, "Lobby_TravelButton");
        // The distance between button centres: the scaled width plus a gap of 0.06. A picture 4
        // wide gives 4.16 + 0.06 = 4.22.
        float step = button.WorldWidth * TravelButtonScale + 0.06f;
        var options = new GameObject[4];
        var flags = new SpriteRenderer[4];
        var names = new TextLabel[4];
        var undiscovered = new TextLabel[4];
        // Subtracting 1.5 centres the row of four on the dock: with a step of 4.22 the buttons
        // stand at -6.33, -2.11, 2.11 and 6.33.
        for (int i = 0; i < 4; i++)
            (options[i], flags[i], names[i], undiscovered[i]) = TravelOption(ui, dock, (i - 1.5f) * step, TravelEvents[i]);
        (main.objFirstTravelOption, main.objSecondTravelOption, main.objThirdTravelOption, main.objFourthTravelOption) = (options[0], options[1], options[2], options[3]);
        (main.spriteFlagFirstTravelOption, main.spriteFlagSecondTravelOption, main.spriteFlagThirdTravelOption, main.spriteFlagFourthTravelOption) = (flags[0], flags[1], flags[2], flags[3]);
        (texts.textMapFirstTravelOption, texts.textMapSecondTravelOption, texts.textMapThirdTravelOption, texts.textMapFourthTravelOption) = (names[0], names[1], names[2], names[3]);
        (texts.textMapFirstTravelOptionUndiscovered, texts.textMapSecondTravelOptionUndiscovered, texts.textMapThirdTravelOptionUndiscovered, texts.textMapFourthTravelOptionUndiscovered)
            = (undiscovered[0], undiscovered[1], undiscovered[2], undiscovered[3]);
    }

    /// <summary>One marker per city, on the map's anchor for the city's local name; each sends its city id.</summary>
    private static void BuildMarkers(Ui ui, Lobby_Main main, GameObject map)
    {
        // The table is read once for the whole loop, which then looks up each city by its id.
        var cities = SemicolonTable.FillUpArray(GameAssets.Read(GameAssets.Cities));
        main.spritesCities = new SpriteRenderer[numberOfCities];
        main.stringMarkerExplored = "Lobby_CityMarker_Explored";
        main.stringMarkerPresent = "Lobby_CityMarker_Present";
        var unexplored = new ColorRgba(0.96f, 0.96f, 0.98f);
        // The city number is the table key, the button's id and the index in spritesCities, so a
        // touched marker leads straight to its city.
        for (int city = 0; city < numberOfCities; city++)
        {
            string id = city.ToString(CultureInfo.InvariantCulture);
            // A local name in the table without a matching "City." anchor in the map picture
            // throws here, so table and picture have to be changed together.
            var at = Anchor(ui, WorldMapSprite, CityAnchorPrefix + SemicolonTable.GetString(cities, "LocalCityNames", id));
            var (obj, sprite, _) = Button(ui, map, "Lobby_CityMarker", at.X, at.Y, MarkerOrder, "OnMouseDown_City", MarkerScale, city, "City" + id);
            sprite.Color = unexplored;
            // The pin's point is its pivot; the touch area is its head and body above it.
            var touch = obj.GetComponent<BoxTrigger>()!;
            // Lifts the touch box by half the pin's height. The unscaled size is right because the
            // box is scaled along with its object.
            touch.Offset = new Vector2(0, sprite.WorldSizeUnscaled.Y / 2f);
            main.spritesCities[city] = sprite;
        }
    }

    private static (GameObject, SpriteRenderer, TextLabel, TextLabel) TravelOption(Ui ui, GameObject dock, float x, string downEvent)
    {
        const string sprite = "Lobby_TravelButton";
        var (obj, _, _) = Button(ui, dock, sprite, x, 0, BarOrder, downEvent, TravelButtonScale);
        var flagAt = Anchor(ui, sprite, "Flag");
        var flag = ui.Sprite(obj, "France", flagAt.X, flagAt.Y, BarOrder + 1, "Flag");
        Scale(flag.GameObject, TravelFlagScale);
        // The names are laid out in the button's design pixels: the name drops 17 below its home for the caption above it.
        var nameAt = Anchor(ui, sprite, "Name");
        // The holder below is scaled by 0.01, so world units are multiplied by 100 to match: an
        // anchor distance of 2.4 gives a width of 240.
        float width = (Anchor(ui, sprite, "NameEnd").X - nameAt.X) * 100f;
        var holder = ui.Node("Names", obj, nameAt.X, nameAt.Y, 0);
        Scale(holder, 0.01f);
        var name = Caption(ui, holder, "Name", 0, 0, 36, BarOrder + 2, width, Ui.White, TextAnchor.MiddleLeft, lines: 2, outline: Shade);
        // In the holder's pixels this line sits 30 above the name at size 22, against 36 for the
        // name, and both share one width.
        var undiscovered = Caption(ui, holder, "Undiscovered", 0, 30, 22, BarOrder + 2, width, Gold, TextAnchor.MiddleLeft);
        return (obj, flag, name, undiscovered);
    }
}
