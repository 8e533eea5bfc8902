using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Resources;
using Haulvane.Rules;
using Haulvane.Scenes;

namespace Haulvane.Lobby;

/// <summary>
/// Builds "B_Lobby": the world map one design width to the left of the garage, and the garage with the truck, its
/// panels, the contracts and the start button. Places come from the pictures' anchors; the controllers' fields are
/// wired here as a scene editor would.
/// </summary>
public static partial class LobbyScene
{
    // Sorting orders within the lobby, all below the app frame's overlays.
    private const int BackdropOrder = 0, MarkerOrder = 10, ArrowOrder = 8, LockOrder = 20, TruckOrder = 10;
    private const int PanelOrder = 30, BarOrder = 50;

    public static readonly ColorRgba Gold = new(1f, 0.88f, 0.38f);
    private static readonly ColorRgba Shade = new(0, 0, 0, 0.45f);

    public static void Build(GameRuntime rt)
    {
        ProgressGroup.Build(rt);
        var ui = new Ui(rt);
        var camera = SceneCamera.Build(rt, new ColorRgba(0.12f, 0.16f, 0.22f));
        var controllers = ui.Node("SceneControllers", null);
        controllers.Tag = SceneGroups.SceneControllers;
        var texts = controllers.AddComponent<Lobby_Texts>();
        texts.assetLobbyLocalization = GameAssets.Read(GameAssets.LocalizationLobby);
        var main = controllers.AddComponent<Lobby_Main>();
        controllers.AddComponent<Lobby_Audio>();
        main.objCamera = camera.GameObject;

        BuildMap(ui, main, texts);
        BuildGarage(ui, main, texts);
        // One settings button for both views: it rides on the camera, in the top right corner.
        var corner = EdgeBar(ui, camera.GameObject, "CameraTopBar", TopBarDistance, bottom: false);
        corner.Transform.LocalPosition = new Vector3(0, 0, -camera.Transform.LocalPosition.Z);
        var settings = ui.Button(corner, "Lobby_SettingsButton", 9.4f, 0, BarOrder, "OnMouseDown_SettingsMenu_Show", frameButton: true, name: "Settings");
        Scale(settings.obj, 0.78f);
    }

    /// <summary>How far below the view's top edge the top bars of both views sit.</summary>
    private const float TopBarDistance = 0.68f;

    /// <summary>A named point of a picture; a picture without it is a fault of the art, found at once.</summary>
    private static Vector2 Anchor(Ui ui, string sprite, string name) =>
        (ui.Asset(sprite) ?? throw new InvalidOperationException($"the lobby needs the picture {sprite}")).Anchor(name)
        ?? throw new InvalidOperationException($"the picture {sprite} has no anchor {name}");

    private static SpriteAsset Picture(Ui ui, string sprite) =>
        ui.Asset(sprite) ?? throw new InvalidOperationException($"the lobby needs the picture {sprite}");

    private static void Scale(GameObject o, float s) => o.Transform.LocalScale = new Vector3(s, s, 1);

    /// <summary>A bar that stays at the top or bottom edge of the view.</summary>
    private static GameObject EdgeBar(Ui ui, GameObject parent, string name, float distance, bool bottom)
    {
        var bar = ui.Node(name, parent);
        var edge = bar.AddComponent<ViewEdgeAnchor>();
        edge.fDistance = distance;
        edge.boolBottom = bottom;
        return bar;
    }

    /// <summary>A caption that shrinks to its width (at most <paramref name="lines"/> lines) and keeps its place.</summary>
    private static TextLabel Caption(Ui ui, GameObject parent, string name, float x, float y, float size, int order, float width,
        ColorRgba? color = null, TextAnchor anchor = TextAnchor.MiddleCenter, bool bold = true, int lines = 1, ColorRgba? outline = null)
    {
        var label = ui.Label(parent, name, x, y, size, order, color, anchor, width, bold);
        label.ShrinkToFit = true;
        label.MaxLines = lines;
        label.OutlineColor = outline;
        return label;
    }

    /// <summary>A touch button on a picture, optionally scaled, sending its event to the lobby's controller.</summary>
    private static (GameObject obj, SpriteRenderer sprite, Template_Button button) Button(Ui ui, GameObject parent, string sprite, float x, float y,
        int order, string downEvent, float scale = 1f, int id = 0, string? name = null)
    {
        var b = ui.Button(parent, sprite, x, y, order, downEvent, frameButton: false, id: id, name: name);
        Scale(b.obj, scale);
        return b;
    }
}
