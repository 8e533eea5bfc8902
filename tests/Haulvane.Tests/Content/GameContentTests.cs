/*
 * Compares the names the game asks for with the names the content catalog offers, first from the
 * data tables and then from scenes that are really built. The table checks are set differences:
 * collect what is made, list what is required and expect nothing left over. The scene check drives
 * one fixture from the lobby into a run, so its steps depend on their order, and reads the sprite
 * names off the live renderers at both stops.
 */
using Haulvane.Content;
using Haulvane.Frame;
using Haulvane.Platform.Resources;
using Haulvane.Rules;
using Haulvane.Tests.Frame;

namespace Haulvane.Tests.Content;

/// <summary>Every name the game will ask for is painted or synthesized, and every scene finds its pictures.</summary>
public sealed class GameContentTests
{
    [Fact]
    public void Every_sprite_the_game_names_or_reads_from_its_tables_is_painted()
    {
        var painted = ContentCatalog.Sprites.Select(s => s.Name).ToHashSet();
        var required = GameContent.RequiredSprites(GameAssets.Read(GameAssets.Cities), GameAssets.Read(GameAssets.Freights), []).Distinct().ToList();
        // These two names prove that the required list was really filled; an empty list would
        // leave nothing missing and pass.
        Assert.Contains("France", required);
        Assert.Contains("Trailer_Lowboy_Paint", required);
        var missing = required.Where(n => !painted.Contains(n)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_sound_of_the_sound_table_is_synthesized()
    {
        var made = ContentCatalog.Sounds.Select(s => s.Name).ToHashSet();
        Assert.Equal(30, GameContent.Sounds.Length);
        var missing = GameContent.Sounds.Where(s => !made.Contains(s.name)).Select(s => s.name).ToList();
        Assert.Empty(missing);
        Assert.All(GameContent.Sounds, s => Assert.InRange(s.volume, 0.1f, 1f));
    }

    /// <summary>The names of the content pictures the built scenes placed.</summary>
    private static IEnumerable<string> SpritesInUse(Platform.GameRuntime runtime) =>
        runtime.Renderers.OfType<Platform.SpriteRenderer>().Select(r => r.Sprite).OfType<SpriteAsset>()
            .Where(s => s.Pixels == null && s.Name != ResourceStore.WhiteSpriteName).Select(s => s.Name).Distinct();

    [Fact]
    public void The_scenes_place_only_pictures_that_exist_and_no_stand_in_boxes()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        // ToList fixes the names while the lobby is up. SpritesInUse is lazy and would otherwise
        // read the renderers only at the Concat below, after the run has started.
        var lobby = SpritesInUse(f.Runtime).ToList();
        f.ChooseRouteAndContract();
        f.Tap("OnMouseDown_Start");
        f.StepUntil(() => f.Runtime.ActiveSceneName == SceneGroups.GameScene, 120, "the run");
        var run = SpritesInUse(f.Runtime).ToList();
        var painted = ContentCatalog.Sprites.Select(s => s.Name).ToHashSet();
        var missing = lobby.Concat(run).Where(n => !painted.Contains(n)).ToList();
        Assert.Empty(missing);
        Assert.Contains("Frame_MessagePanel", lobby);
        Assert.Contains("Lobby_Garage", lobby);
        // A stand-in white box means a builder asked for a name nobody paints.
        Assert.DoesNotContain(f.Log.Recent, l => l.Contains("No sound named"));
        // Only white sprites whose colour is still pure white count here; one tinted to any other
        // colour is accepted.
        var whites = f.Runtime.Renderers.OfType<Platform.SpriteRenderer>()
            .Where(r => r.Sprite?.Name == ResourceStore.WhiteSpriteName && r.Color is { R: 1, G: 1, B: 1 }).Select(r => r.GameObject.Name).ToList();
        Assert.Empty(whites);
    }
}
