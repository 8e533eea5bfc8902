/*
 * Checks how a trip's level is laid out and how it changes on the way. WorldFixture builds the
 * world for a destination; At puts the trip at a given position, and Drive lets it run on at a
 * given speed. The scenery_ fields say what comes next, while the sprites on the tiles, read
 * through Shown, say what is visible now. The two differ after the switch to the city, because
 * tiles take their new look only as they wrap around.
 */
using Haulvane.Platform;
using Haulvane.World;

namespace Haulvane.Tests.World;

/// <summary>The level built from the destination's row, the country-to-city switch and its first-arrival events.</summary>
public sealed class LevelLayoutTests
{
    /// <summary>
    /// Null means that the tile is there but shows nothing. A tile without a SpriteRenderer breaks
    /// the test instead of passing as empty.
    /// </summary>
    private static string? Shown(GameObject o) => o.GetComponent<SpriteRenderer>()!.Sprite?.Name;

    // Seattle: hills behind a river; Calgary: a forest; Las Vegas: dry land; Houston: no background, forest;
    // München: a European destination with a forest; København: no background, a river.
    [Theory]
    [InlineData(0, 4, 0, 1, 0, 8, "Road_US")]
    [InlineData(8, 1, 0, 0, 1, 2, "Road_US")]
    [InlineData(5, 2, 1, 0, 0, 10, "Road_US")]
    [InlineData(13, 5, 0, 0, 1, 1, "Road_US")]
    [InlineData(28, 1, 0, 0, 1, 2, "Road_EU")]
    [InlineData(33, 5, 0, 1, 0, 1, "Road_EU")]
    public void The_first_half_comes_from_the_destinations_row(int city, int background, int land, int river, int forest, int firstNature, string road)
    {
        // The rows pair each kind of scenery with both road styles. Background 5 stands for no
        // background at all, which is why the sprite check below expects null for it.
        using var f = new WorldFixture(destination: city);
        var w = f.World;
        Assert.Equal((background, land, river, forest, firstNature, firstNature), (w.scenery_Background, w.scenery_Land, w.scenery_River,
            w.scenery_Forest, w.firstOfThreeNaturesIndex, w.scenery_Nature));
        // A river takes the place of the third sidewalk as value 3; other trips repeat the land
        // there.
        Assert.Equal(river == 1 ? 3 : land, w.scenery_ThirdSidewalk);
        Assert.Equal((land, land, 0), (w.scenery_SecondSidewalk, w.scenery_FirstSidewalk, w.scenery_Houses));
        Assert.All(w.objsBackground, o => Assert.Equal(background == 5 ? null : $"Backgrounds_{background}", Shown(o)));
        // With a river the land tiles show Lands_2 whatever land the row names: city 0 has land 0
        // and still gets Lands_2.
        Assert.All(w.objsLand, o => Assert.Equal(river == 1 ? "Lands_2" : $"Lands_{land}", Shown(o)));
        Assert.All(w.objsNature, o => Assert.Equal($"Nature_{firstNature}", Shown(o)));
        Assert.All(w.objsTrees, o => Assert.Equal(forest == 1, Shown(o) != null));
        Assert.All(w.objsHouses.Concat(w.objsBuildings).Concat(w.objsHousesSmall).Concat(w.objsBuildingsSmall), o => Assert.Null(Shown(o)));
        Assert.All(w.objsSecondSidewalks, o => Assert.All(o.Children, d => Assert.False(d.ActiveSelf)));
        Assert.All(w.spritesRoads, s => Assert.Equal(road, s.Sprite?.Name));
        bool us = road == "Road_US";
        // Each pair of obstacles has one active side, and it must agree with the road's style.
        Assert.Equal((!us, us), (w.objObstacleJunction_EU.ActiveSelf, w.objObstacleJunction_US.ActiveSelf));
        Assert.Equal((!us, us), (w.objObstacleWarehouse_EU.ActiveSelf, w.objObstacleWarehouse_US.ActiveSelf));
        // The sea waves keep playing only along a river.
        Assert.Equal(river == 1, w.ctrlGameAudio.asrcSeawave.IsPlaying);
        Assert.Equal(100, w.maximumAllowedSpeed);
        Assert.Equal((1, -1), (w.trafficLightsState, w.chosenObstacle));
    }

    [Fact]
    public void The_city_begins_once_just_past_195000_and_the_player_arrives_there()
    {
        using var f = new WorldFixture(destination: 28, explored: 1);
        // The limit is exclusive: 195000 is still country and 195001 is city. The further call at
        // 196000 gives the switch a chance to repeat, which the log count of 1 rules out.
        f.At(195000);
        Assert.False(f.World.AreWeInTheCity());
        f.At(195001);
        f.At(196000);
        Assert.True(f.World.AreWeInTheCity());
        Assert.Equal(1, f.LogCount("Switched to second half of the level!"));
        // The forest ends, houses begin, and the two nearer sidewalks take their city look.
        Assert.Equal((0, 1, 2, 2), (f.World.scenery_Forest, f.World.scenery_Houses, f.World.scenery_SecondSidewalk, f.World.scenery_FirstSidewalk));
        Assert.True(f.World.objObstacleCityArriving.ActiveSelf);
        Assert.Equal(0f, f.World.objObstacleCityArriving.Transform.LocalPosition.X);
        // Already explored: no message, no event, but the player is there now, and it is saved.
        Assert.False(f.Frame.Ui.objQuickMessageGreen!.ActiveSelf);
        Assert.DoesNotContain(f.Frame.EventNames, n => n.StartsWith("Game_CityExplored_", StringComparison.Ordinal));
        // The fallback of -1 keeps a missing entry apart from city 0, which is a valid location.
        Assert.Equal(28, f.Frame.Store.GetInt("LocationPresent", -1));
    }

    [Fact]
    public void A_first_arrival_is_announced_counted_and_saved()
    {
        using var f = new WorldFixture(destination: 20, explored: 0);
        // Taken after the world is built, so sounds played during the setup don't count as the
        // arrival's.
        long sounds = f.Runtime.Audio.OneShotsPlayed;
        f.At(195001);
        Assert.True(f.Frame.Ui.objQuickMessageGreen!.ActiveSelf);
        Assert.Equal(f.World.ctrlGameTexts.GetLocalizedString("@C20"), f.Frame.Texts.textQuickMessageGreenHeader!.Text);
        // The event carries the city's name, whereas the save key below carries its number,
        // City20Explored.
        Assert.Contains("Game_CityExplored_NewYork", f.Frame.EventNames);
        Assert.Equal(1, f.Frame.Progress.citiesExplored[20]);
        Assert.Equal(1, f.Frame.Store.GetInt("City20Explored", 0));
        Assert.Equal(20, f.Frame.Store.GetInt("LocationPresent", -1));
        Assert.True(f.Runtime.Audio.OneShotsPlayed > sounds);
    }

    // The river keeps the country look whatever the size; otherwise 400000, 700000 and 1000000 are the steps.
    [Theory]
    [InlineData(28, 400000, 0, 0, 0, 0)]
    [InlineData(28, 400001, 0, 1, 0, 2)]
    [InlineData(28, 700000, 0, 1, 0, 2)]
    [InlineData(28, 700001, 0, 1, 1, 2)]
    [InlineData(28, 1000000, 0, 1, 1, 2)]
    [InlineData(28, 1000001, 1, 1, 1, 2)]
    [InlineData(28, 2000000, 1, 1, 1, 2)]
    [InlineData(27, 8866000, 0, 0, 0, 3)]
    public void The_city_grows_with_its_population(int city, int population, int buildings, int housesSmall, int buildingsSmall, int thirdSidewalk)
    {
        // The steps are exclusive too: 400000 adds nothing, and 400001 brings small houses and a
        // third sidewalk of 2. Small buildings follow above 700000 and large ones above 1000000.
        // City 27 lies on a river and stays as it was even with 8866000 people.
        using var f = new WorldFixture(destination: city);
        // The population is replaced before the position passes 195000, because the sizes are
        // settled at the switch.
        f.World.population = population;
        int thirdBefore = f.World.scenery_ThirdSidewalk;
        f.At(195001);
        var w = f.World;
        Assert.Equal((buildings, housesSmall, buildingsSmall), (w.scenery_Buildings, w.scenery_HousesSmall, w.scenery_BuildingsSmall));
        // A 0 in the row means that the third sidewalk keeps the value read before the switch, not
        // that it must be 0.
        Assert.Equal(thirdSidewalk == 0 ? thirdBefore : thirdSidewalk, w.scenery_ThirdSidewalk);
    }

    [Fact]
    public void The_city_grows_in_from_the_right_as_tiles_wrap_and_empties_towards_the_warehouse()
    {
        using var f = new WorldFixture(destination: 25);
        // Standing still when the city begins changes nothing yet.
        f.At(195001);
        // The switch alone leaves the visible tiles untouched, so houses don't pop up in the
        // middle of the picture.
        Assert.All(f.World.objsHouses, o => Assert.Null(Shown(o)));
        // Driving makes tiles wrap, and only then do they pick up houses, buildings and sidewalks.
        // It must last long enough for all the trees to have gone round, as the check on them
        // below asks for every tile.
        f.Drive(60, 600);
        Assert.Contains(f.World.objsHouses, o => Shown(o)?.StartsWith("Houses_") == true);
        Assert.Contains(f.World.objsBuildings, o => Shown(o)?.StartsWith("Buildings_") == true);
        Assert.Contains(f.World.objsSecondSidewalks, o => Shown(o) == "SecondSidewalks_2" && o.Children.All(c => c.ActiveSelf));
        Assert.All(f.World.objsTrees, o => Assert.Null(Shown(o)));
        // Past this point new tiles come in empty. The drive after it is longer than the first so
        // that each house and sidewalk tile wraps once more before the check.
        f.At(279001, 60);
        f.Drive(60, 900);
        Assert.All(f.World.objsHouses, o => Assert.Null(Shown(o)));
        Assert.All(f.World.objsSecondSidewalks, o => Assert.All(o.Children, c => Assert.False(c.ActiveSelf)));
    }

    [Fact]
    public void The_city_tutorial_comes_with_the_city_only_when_it_is_the_next_step_and_nothing_else_is_up()
    {
        using (var f = new WorldFixture(tutorial: 6))
        {
            f.At(195001);
            Assert.True(f.Frame.Ui.boolShowMessage && f.Frame.Ui.boolMessageIsTutorial);
        }
        using (var f = new WorldFixture(tutorial: 6))
        {
            // Another message is open at the moment the city begins. Closing it and going on to
            // 196000 must not bring the tutorial late: it is offered at the switch or not at all.
            f.Frame.Ui.boolShowMessage = true;
            f.At(195001);
            f.Frame.Ui.boolShowMessage = false;
            f.At(196000);
            Assert.False(f.Frame.Ui.boolMessageIsTutorial);
        }
    }

    [Fact]
    public void Standing_still_only_the_clouds_and_the_river_move()
    {
        // City 0 has a river, and here the land tiles carry it. That is why they are expected to
        // move on their own like the clouds.
        using var f = new WorldFixture(destination: 0);
        float X(GameObject o) => o.Transform.LocalPosition.X;
        // ToArray takes the positions now. Without it the query would run only when compared,
        // after the drive, and would match the current positions against themselves.
        var clouds = f.World.objsClouds.Select(X).ToArray();
        var land = f.World.objsLand.Select(X).ToArray();
        var road = f.World.objsRoads.Select(X).ToArray();
        var nature = f.World.objsNature.Select(X).ToArray();
        f.Drive(0, 120);
        // First is the position now and Second the one before, so each cloud must have moved left.
        // The 120 frames have to be short enough that none wraps back to the right, since that
        // would raise its x.
        Assert.All(f.World.objsClouds.Select(X).Zip(clouds), p => Assert.True(p.First < p.Second));
        Assert.All(f.World.objsLand.Select(X).Zip(land), p => Assert.True(p.First < p.Second));
        Assert.Equal(road, f.World.objsRoads.Select(X));
        Assert.Equal(nature, f.World.objsNature.Select(X));
    }

    [Theory]
    [InlineData(28, 2)]
    [InlineData(5, 10)]
    [InlineData(27, 1)]
    public void Nature_strips_cycle_through_the_trips_three(int city, int first)
    {
        using var f = new WorldFixture(destination: city);
        var seen = new List<int>();
        // The value is collected throughout the drive, so a brief step outside the range is caught
        // even if the final state looks right.
        f.Drive(80, 3000, () => seen.Add(f.World.scenery_Nature));
        // The counter may stand one below the first strip while the sprites may not: for a first
        // strip of 2 it runs from 1 to 3, and the tiles show Nature_2 to Nature_4.
        Assert.All(seen, n => Assert.InRange(n, first - 1, first + 1));
        Assert.All(f.World.objsNature, o => Assert.Contains(Shown(o), new[] { $"Nature_{first}", $"Nature_{first + 1}", $"Nature_{first + 2}" }));
        // Without this check a world stuck on its first strip would pass the two range checks
        // above.
        Assert.Contains(f.World.objsNature, o => Shown(o) != $"Nature_{first}");
    }
}
