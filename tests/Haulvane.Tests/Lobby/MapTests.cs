/*
 * Plays the lobby's world map as a player would and checks what is shown, what is held in progress
 * and what reaches the save. A test builds a fixture, bare for a first start or with saved key and
 * value pairs, then sends taps by handler name and reads texts, colours, the camera position and
 * progress back. Which view is open is read from the camera's X, the map object and the status bar
 * together. Cities are plain indices, for example 24 for Paris, 28 for Munich and 35 for Prague,
 * and -1 stands for no city chosen.
 */
using Haulvane.Lobby;
using Haulvane.Platform;
using static Haulvane.Tests.Data.DataTables;
using static Haulvane.Tests.Lobby.LobbyFixture;

namespace Haulvane.Tests.Lobby;

/// <summary>The world map: the two views, the starting city, the destination, the markers and the American lock.</summary>
public sealed class MapTests
{
    /// <summary>
    /// Builds save entries that mark the cities from 0 up to count - 1 as explored: Explored(2)
    /// gives City0Explored and City1Explored, both "1".
    /// </summary>
    private static (string, string)[] Explored(int count) => [.. Enumerable.Range(0, count).Select(c => ($"City{I(c)}Explored", "1"))];

    /// <summary>
    /// The share is cities * 100 / 44 with the fraction cut off. One city is 2.27 and shows 2, and
    /// 43 cities are 97.7 and show 97, where rounding would show 98. The congratulation therefore
    /// cannot appear before the last city is explored.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "Explored: 2%")]
    [InlineData(11, 25, "Explored: 25%")]
    [InlineData(43, 97, "Explored: 97%")]
    [InlineData(44, 100, "Explored: 100% (Well done!)")]
    public void The_explored_share_is_truncated_and_congratulates_at_every_city(int cities, int percent, string label)
    {
        using var f = Garage(Explored(cities));
        Assert.Equal(percent, f.Main.exploredCitiesPercentage);
        Assert.Equal(label, f.Texts.textMapCitiesExplored.Text);
    }

    [Fact]
    public void A_first_start_opens_the_map_on_the_four_starting_cities_with_no_arrows_and_no_tutorial()
    {
        using var f = new LobbyFixture();
        Assert.Equal(Lobby_Main.fMapViewCameraX, f.CameraX);
        Assert.True(f.Main.objWorldMap.ActiveSelf);
        Assert.False(f.Main.objStatusBar.ActiveSelf);
        Assert.Equal("Where do you want to start?", f.Texts.textMapWhereToGo.Text);
        Assert.Equal(["Paris", "Munich", "Rome", "Istanbul"],
            new[] { f.Texts.textMapFirstTravelOption, f.Texts.textMapSecondTravelOption, f.Texts.textMapThirdTravelOption, f.Texts.textMapFourthTravelOption }.Select(t => t.Text));
        Assert.Equal(["France", "Germany", "Italy", "Turkey"],
            new[] { f.Main.spriteFlagFirstTravelOption, f.Main.spriteFlagSecondTravelOption, f.Main.spriteFlagThirdTravelOption, f.Main.spriteFlagFourthTravelOption }.Select(s => s.Sprite!.Name));
        Assert.Equal("", f.Texts.textMapFirstTravelOptionUndiscovered.Text);
        Assert.All(f.Main.objsDestinationArrows, a => Assert.False(a.ActiveSelf));
        Assert.True(f.Main.objsTrucks[0].ActiveSelf);
        // The four lookups are added up so that one check covers an offered type: the sum has to
        // be 0 for all the freight offered on a first start.
        Assert.All(f.Progress.offeredFreightTypes, t => Assert.Equal(0, Freight("Fragile", t) + Freight("Heavy", t) + Freight("Hazardous", t) + Freight("Valuable", t)));
        // Sixty steps give a message time to open. A check right after the start would miss one
        // that comes a few frames later.
        f.Step(60);
        Assert.False(f.Ui.boolShowMessage);
    }

    /// <summary>
    /// A null option means the tap goes to the marker of Paris (24) instead; the third option is
    /// Rome (32).
    /// </summary>
    [Theory]
    [InlineData(null, 24)]
    [InlineData("OnMouseDown_ThirdTravelOption", 32)]
    public void A_starting_city_comes_from_an_option_or_any_marker_and_is_not_saved_yet(string? option, int expected)
    {
        using var f = new LobbyFixture();
        if (option != null) f.Tap(option);
        else f.Tap("OnMouseDown_City", 24);
        Assert.Equal((expected, expected), (f.Progress.startingLocation, f.Progress.locationPresent));
        Assert.Equal("Where to next?", f.Texts.textMapWhereToGo.Text);
        Assert.Equal(Lobby_Main.fMapViewCameraX, f.CameraX);
        // The choice is held in memory only. The saved start stays "-1" until a destination is
        // chosen as well.
        Assert.Equal("-1", f.Saved("StartingLocation"));
        // The options now lead to the neighbours of the new present city.
        for (int i = 0; i < 4; i++)
        {
            // A negative entry means the city has no neighbour in that direction, so there is no
            // option to compare.
            int n = City(Directions[i], expected);
            if (n >= 0) Assert.Equal(n, f.Main.PossibleFutureLocation(i));
        }
    }

    /// <summary>
    /// 43 is the last index of the 44 cities, so the upper end of the marker list is covered too.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(30)]
    [InlineData(43)]
    public void A_tap_on_any_marker_of_the_first_start_makes_it_the_start(int city)
    {
        using var f = new LobbyFixture();
        f.Tap("OnMouseDown_City", city);
        Assert.Equal(city, f.Progress.startingLocation);
        Assert.Equal(Lobby_Main.MarkerPresent, f.Main.spritesCities[city].Color);
    }

    [Fact]
    public void Choosing_the_destination_saves_it_and_moves_to_the_garage_with_the_status_bar()
    {
        using var f = new LobbyFixture();
        // The same option is tapped twice with two meanings. The first tap picks Munich (28) as
        // the start, which relabels the options with Munich's neighbours, so the second tap picks
        // Prague (35) as the destination.
        f.Tap("OnMouseDown_SecondTravelOption");
        f.Tap("OnMouseDown_SecondTravelOption");
        Assert.Equal(35, f.Progress.locationFuture);
        // Start, present city and destination are in the save together once the destination is
        // known.
        Assert.Equal(("28", "28", "35"), (f.Saved("StartingLocation"), f.Saved("LocationPresent"), f.Saved("LocationFuture")));
        Assert.Equal(Lobby_Main.fGarageViewCameraX, f.CameraX);
        Assert.False(f.Main.objWorldMap.ActiveSelf);
        Assert.True(f.Main.objStatusBar.ActiveSelf);
        Assert.Equal(("Munich", "Prague"), (f.Texts.textLocationPresent.Text, f.Texts.textLocationFuture.Text));
        Assert.Equal(("Germany", "CzechRepublic"), (f.Main.spriteLocationPresent.Sprite!.Name, f.Main.spriteLocationFuture.Sprite!.Name));

        f.Tap("OnMouseDown_WorldMap");
        Assert.Equal(Lobby_Main.fMapViewCameraX, f.CameraX);
        Assert.True(f.Main.objWorldMap.ActiveSelf);
        Assert.False(f.Main.objStatusBar.ActiveSelf);
        // Going back to the map does not clear the destination; only picking another city replaces
        // it.
        Assert.Equal(35, f.Progress.locationFuture);
        f.Tap("OnMouseDown_City", 36); // Wien, the fourth neighbour, by its marker
        Assert.Equal(36, f.Progress.locationFuture);
    }

    [Fact]
    public void The_present_city_says_already_here_and_a_far_one_says_too_far_and_neither_changes_the_destination()
    {
        // This garage is in Munich (28) with Prague (35) as the destination, which the taps and
        // the last checks below rely on.
        using var f = Garage();
        f.Tap("OnMouseDown_WorldMap");
        f.Tap("OnMouseDown_City", 28);
        Assert.Equal(("You are already here", "Pick a yellow city to travel to."), f.Quick("Green"));
        Assert.Equal("Notification2", f.LastSound);
        // Cairo is not a neighbour of Munich, so the tap is refused with a red message and the
        // error sound, while the present city above gets a green one and a plain notification.
        f.Tap("OnMouseDown_City", 39);
        Assert.Equal(("Too far (Cairo)", "You can only drive to a yellow city."), f.Quick("Red"));
        Assert.Equal("Error2", f.LastSound);
        Assert.Equal(35, f.Progress.locationFuture);
        Assert.Equal(Lobby_Main.fMapViewCameraX, f.CameraX);
    }

    /// <summary>
    /// All three cities carry the explored flag, so the colour that ends up on a marker shows which
    /// rule is applied last. Changing the order of the painting steps would turn 28 or 31 back to
    /// the explored colour.
    /// </summary>
    [Fact]
    public void Markers_are_green_when_explored_then_red_for_the_present_city_then_yellow_for_the_options()
    {
        // München (28) is present; Zürich (31) is explored and also an option; Roma (32) is explored only.
        using var f = Garage(("City31Explored", "1"), ("City32Explored", "1"), ("City28Explored", "1"));
        f.Tap("OnMouseDown_WorldMap");
        var m = f.Main.spritesCities;
        Assert.Equal(Lobby_Main.MarkerPresent, m[28].Color);
        Assert.Equal(Lobby_Main.MarkerDestination, m[31].Color);
        Assert.Equal(Lobby_Main.MarkerExplored, m[32].Color);
        // Cities 0 and 1 are neither explored nor options. Their colour has no constant to compare
        // with, so they are compared with each other and told apart from the destination colour.
        Assert.Equal(m[0].Color, m[1].Color);
        Assert.NotEqual(Lobby_Main.MarkerDestination, m[1].Color);
        // An explored option sits at home without the caption; an undiscovered one drops below "Undiscovered".
        Assert.Equal(("Zurich", ""), (f.Texts.textMapFirstTravelOption.Text, f.Texts.textMapFirstTravelOptionUndiscovered.Text));
        Assert.Equal(0f, f.Texts.textMapFirstTravelOption.Transform.LocalPosition.Y);
        Assert.Equal("Undiscovered", f.Texts.textMapSecondTravelOptionUndiscovered.Text);
        Assert.Equal(-17f, f.Texts.textMapSecondTravelOption.Transform.LocalPosition.Y);
        // München has no bottom neighbour: that option and its arrow are hidden, the others stay.
        Assert.False(f.Main.objThirdTravelOption.ActiveSelf);
        Assert.False(f.Main.objsDestinationArrows[2].ActiveSelf);
        Assert.True(f.Main.objFourthTravelOption.ActiveSelf && f.Main.objsDestinationArrows[3].ActiveSelf);
    }

    /// <summary>
    /// Trucks count from 0, so a last unlocked index of 4 means five trucks are owned and 3 means
    /// four.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_left_neighbour_in_America_shows_only_once_the_fifth_truck_is_owned(int lastUnlocked, bool shown)
    {
        // Lisboa's left neighbour is Halifax (22).
        using var f = new LobbyFixture(("StartingLocation", "23"), ("LocationPresent", "23"), ("LocationFuture", "23"),
            ("LastUnlockedVehicle", I(lastUnlocked)), ("Tutorial", "9"));
        // The neighbour is 22 in both cases: the lock hides the option but does not change the
        // lookup behind it.
        Assert.Equal(22, f.Main.firstPossibleFutureLocation);
        Assert.Equal(shown, f.Main.objFirstTravelOption.ActiveSelf);
        Assert.Equal(!shown, f.Main.objAmericanContentLock.ActiveSelf);
        Assert.True(f.Main.objFourthTravelOption.ActiveSelf);
    }

    [Fact]
    public void Buying_the_fifth_truck_lifts_the_lock_and_shows_the_American_option()
    {
        // Four trucks are owned, and the three stats and the coins are set so that buying the
        // fifth goes through.
        using var f = new LobbyFixture(("StartingLocation", "23"), ("LocationPresent", "23"), ("LocationFuture", "25"), ("Tutorial", "9"),
            ("LastUnlockedVehicle", "3"), ("EnginePower", "10"), ("MaximumSpeed", "10"), ("EngineBrake", "10"), ("Currency", "180000"));
        // Nothing in the save names a chosen truck here; the lobby comes up on index 4, the one
        // after the last unlocked, so the unlock tap applies to it.
        Assert.Equal(4, f.Progress.chosenVehicle);
        Assert.True(f.Main.objAmericanContentLock.ActiveSelf);
        f.Tap("OnMouseDown_UnlockVehicle");
        Assert.Equal(4, f.Progress.lastUnlockedVehicle);
        Assert.False(f.Main.objAmericanContentLock.ActiveSelf);
        Assert.True(f.Main.objFirstTravelOption.ActiveSelf);
    }

    [Fact]
    public void The_lock_keeps_the_American_markers_from_touches_while_it_is_up()
    {
        using var f = new LobbyFixture();
        var seattle = f.Main.spritesCities[0].GameObject;
        // The press is made at a screen point worked out from the marker's world position, 0.2
        // units above its origin, so that an object lying over the marker can take it.
        var point = f.ScreenOfWorld(seattle.Transform.Position.X, seattle.Transform.Position.Y + 0.2f);
        f.PressAt(point);
        f.Release(point);
        // Still -1: the press on Seattle chose no start.
        Assert.Equal(-1, f.Progress.startingLocation);
        // Paris gets the same gesture with the same offset. Its success shows that the miss on
        // Seattle comes from the lock and not from the aim.
        var paris = f.Main.spritesCities[24].GameObject;
        point = f.ScreenOfWorld(paris.Transform.Position.X, paris.Transform.Position.Y + 0.2f);
        f.PressAt(point);
        f.Release(point);
        Assert.Equal(24, f.Progress.startingLocation);
    }

    [Fact]
    public void Every_marker_stands_on_its_city_of_the_map_and_the_arrows_point_from_the_present_city()
    {
        using var f = Garage();
        var map = f.Main.objWorldMap.Transform.Position;
        var picture = f.Runtime.Resources.Sprite(LobbyScene.WorldMapSprite)!;
        for (int city = 0; city < CityCount; city++)
        {
            // The picture carries a named anchor for a city, found by prefix plus local city name.
            // Added to the map's position it gives the marker's place, and the comparison is
            // exact, without tolerance. A missing anchor makes the test fail here.
            var at = picture.Anchor(LobbyScene.CityAnchorPrefix + CityText("LocalCityNames", city))!.Value;
            var marker = f.Main.spritesCities[city].Transform.Position;
            Assert.Equal((map.X + at.X, map.Y + at.Y), (marker.X, marker.Y));
        }
        f.Tap("OnMouseDown_WorldMap");
        var arrow = f.Main.objsDestinationArrows[1].Transform; // towards Praha, north-east of München
        float angle = arrow.LocalEulerAngles.Z;
        // A north-east heading has to fall within the first quarter turn.
        Assert.InRange(angle, 0f, 90f);
    }

    [Fact]
    public void A_lobby_start_after_an_arrival_opens_the_map_and_one_without_stays_in_the_garage()
    {
        // Present city and destination are both 35, which is how a finished trip looks in the
        // save: the player has arrived and needs a new destination.
        using (var arrived = new LobbyFixture(("StartingLocation", "28"), ("LocationPresent", "35"), ("LocationFuture", "35"), ("Tutorial", "9")))
        {
            Assert.Equal(Lobby_Main.fMapViewCameraX, arrived.CameraX);
            Assert.False(arrived.Main.objStatusBar.ActiveSelf);
            Assert.Equal("Where to next?", arrived.Texts.textMapWhereToGo.Text);
        }
        // Here the destination (35) still differs from the present city (28), so the trip is
        // already planned and the lobby stays in the garage.
        using var kept = Garage();
        Assert.Equal(Lobby_Main.fGarageViewCameraX, kept.CameraX);
        Assert.True(kept.Main.objStatusBar.ActiveSelf);
        // A start city saved without a destination opens the map, so no run leaves for no city.
        using var undecided = new LobbyFixture(("StartingLocation", "28"), ("LocationPresent", "28"), ("Tutorial", "9"));
        Assert.Equal(Lobby_Main.fMapViewCameraX, undecided.CameraX);
    }
}
