/*
 * Checks the world map data: how cities link to their neighbours, which can be reached, and
 * whether flags, signs and scenery values fit what the game can show. Tests read single cells
 * through City for numbers and CityText for text, both taking a column name and a city id. The
 * link tests compare cells directly, while the reachability tests hand Reachable a predicate that
 * decides which links may be followed. City ids split at FirstEuropeanCity, and several rules
 * depend on which side of it an id falls.
 */
using static Haulvane.Tests.Data.DataTables;

namespace Haulvane.Tests.Data;

public class CityTableTests
{
    /// <summary>
    /// Spelled exactly as the Country column holds them, since the lookup is case-sensitive. A city
    /// in a new country fails the flag test until its name is added here.
    /// </summary>
    private static readonly HashSet<string> Flags =
    [
        "UnitedStates", "Canada", "Mexico", "Portugal", "Spain", "France", "Belgium", "Netherlands", "Germany",
        "Denmark", "Sweden", "Norway", "Finland", "Poland", "CzechRepublic", "Austria", "Switzerland", "Italy",
        "Hungary", "Romania", "Greece", "Turkey", "Egypt", "Morocco", "UnitedKingdom", "Ireland", "Ukraine",
        "Slovakia", "Bulgaria", "Serbia", "Croatia",
    ];

    /// <summary>
    /// The continent follows from the id alone, so the American cities must stay in one block from
    /// 0 up to the boundary. Everything else counts as the other side, Egypt and Morocco included.
    /// </summary>
    private static bool IsAmerican(int city) => city < FirstEuropeanCity;

    [Theory]
    [InlineData("LeftNeighbour", "RightNeighbour")]
    [InlineData("UpperNeighbour", "BottomNeighbour")]
    public void Neighbour_links_are_symmetric(string there, string back)
    {
        for (int a = 0; a < CityCount; a++)
        {
            int b = City(there, a);
            // -1 means no neighbour that way. The range is checked before b is used as a row id in
            // the lookup back.
            Assert.InRange(b, -1, CityCount - 1);
            Assert.NotEqual(a, b);
            if (b >= 0) Assert.True(City(back, b) == a, $"{a}.{there} = {b} but {b}.{back} = {City(back, b)}");
            // The same check from the other end catches a one-way link: if 5 has 6 on its right
            // but 6 has -1 on its left, only this half notices.
            int c = City(back, a);
            if (c >= 0) Assert.True(City(there, c) == a, $"{a}.{back} = {c} but {c}.{there} = {City(there, c)}");
        }
    }

    [Fact]
    public void Each_starting_city_reaches_every_city_once_the_american_map_is_open()
    {
        foreach (int start in StartingCities)
            Assert.Equal(CityCount, Reachable(start, (_, _, _) => true).Count);
    }

    [Fact]
    public void Before_truck_4_the_rest_of_the_world_is_connected_and_america_is_shut()
    {
        // The first option is hidden while it leads to an American city; the others always show.
        static bool Shown(int from, string direction, int to) => direction != "LeftNeighbour" || !IsAmerican(to);
        // The whole set is compared, so the test fails both when a city outside America is cut off
        // and when an American one leaks in.
        var european = Enumerable.Range(FirstEuropeanCity, CityCount - FirstEuropeanCity).ToHashSet();
        foreach (int start in StartingCities)
            Assert.Equal(european, Reachable(start, Shown));
    }

    [Fact]
    public void America_is_entered_from_the_rest_of_the_world_only_by_a_first_option()
    {
        var crossings = new List<string>();
        for (int city = FirstEuropeanCity; city < CityCount; city++)
            foreach (var direction in Directions)
            {
                int next = City(direction, city);
                if (next >= 0 && IsAmerican(next)) crossings.Add($"{city}.{direction}={next}");
            }
        // Assert.All passes on an empty list, so without this the test would succeed on a map with
        // no crossing at all.
        Assert.NotEmpty(crossings);
        Assert.All(crossings, c => Assert.Contains(".LeftNeighbour=", c));
        Assert.Equal(22, City("LeftNeighbour", 23));
        Assert.Equal(23, City("RightNeighbour", 22));
    }

    [Fact]
    public void A_player_who_starts_in_america_can_leave_it_without_the_first_option()
    {
        // A marker tap may pick an American start city; the locked first option must not trap the player there.
        static bool NotFirst(int from, string direction, int to) => direction != "LeftNeighbour";
        // NotFirst refuses every left link, even between two American cities, so each city needs a
        // way out using the other three directions alone.
        for (int city = 0; city < FirstEuropeanCity; city++)
            Assert.Contains(Reachable(city, NotFirst), c => !IsAmerican(c));
    }

    [Theory]
    [InlineData(0, "UnitedStates", "Seattle")]
    [InlineData(20, "UnitedStates", "New York")]
    [InlineData(22, "Canada", "Halifax")]
    [InlineData(23, "Portugal", "Lisboa")]
    [InlineData(39, "Egypt", "Cairo")]
    [InlineData(24, "France", null)]
    [InlineData(28, "Germany", null)]
    [InlineData(32, "Italy", null)]
    [InlineData(38, "Turkey", null)]
    public void Cities_with_a_fixed_role_are_where_the_game_expects_them(int id, string flag, string? signName)
    {
        // A null signName pins only the country and leaves the city's name free to change.
        Assert.Equal(flag, CityText("Country", id));
        if (signName != null) Assert.Equal(signName, CityText("LocalCityNames", id));
    }

    [Fact]
    public void Every_city_has_a_known_flag_a_sign_name_and_the_sign_style_of_its_continent()
    {
        for (int id = 0; id < CityCount; id++)
        {
            Assert.Contains(CityText("Country", id), Flags);
            string sign = CityText("LocalCityNames", id);
            Assert.False(string.IsNullOrWhiteSpace(sign), $"city {id} has no sign name");
            // Signs are drawn without shaping, so right-to-left scripts would come out reversed.
            Assert.DoesNotContain(sign, ch => ch is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFEFC');
            Assert.Equal(IsAmerican(id) ? 1 : 0, City("Signs", id));
        }
        Assert.Equal(CityCount, Enumerable.Range(0, CityCount).Select(id => CityText("LocalCityNames", id)).Distinct().Count());
    }

    [Fact]
    public void Scenery_values_stay_within_what_the_road_draws()
    {
        // Bounds are inclusive, and a population of 0 fails. This test limits the values; the next
        // one proves that each of them is used.
        for (int id = 0; id < CityCount; id++)
        {
            Assert.InRange(City("Background", id), 0, 5);
            Assert.InRange(City("Land", id), 0, 1);
            Assert.InRange(City("ShowRiver", id), 0, 1);
            Assert.InRange(City("Population", id), 1, 40_000_000);
        }
    }

    [Fact]
    public void Every_scenery_case_occurs()
    {
        var ids = Enumerable.Range(0, CityCount).ToList();
        Assert.Equal([0, 1, 2, 3, 4, 5], ids.Select(id => City("Background", id)).Distinct().Order());
        Assert.Equal([0, 1], ids.Select(id => City("Land", id)).Distinct().Order());
        Assert.Equal([0, 1], ids.Select(id => City("ShowRiver", id)).Distinct().Order());

        // A river suppresses the population-driven buildings, so each band must occur on a dry road too.
        static int Band(int population) => population switch
        {
            > 2_000_000 => 4, // big buildings and dense traffic
            > 1_000_000 => 3, // big buildings
            > 700_000 => 2,   // small buildings and small houses
            > 400_000 => 1,   // small houses
            _ => 0,           // houses only
        };
        // Band limits are strict: 2,000,000 people give band 3 and 2,000,001 give band 4. Editing
        // the population or river flag of the only dry city in a band breaks this.
        var dryBands = ids.Where(id => City("ShowRiver", id) == 0).Select(id => Band(City("Population", id))).Distinct().Order();
        Assert.Equal([0, 1, 2, 3, 4], dryBands);
        Assert.Equal([0, 1, 2, 3, 4], ids.Select(id => Band(City("Population", id))).Distinct().Order());
    }
}
