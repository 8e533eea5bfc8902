using System.Numerics;
using Haulvane.Frame;
using Haulvane.Lobby;
using Haulvane.Platform;
using Haulvane.Rules;

namespace Haulvane.Scenes;

/// <summary>
/// Scaffolding of "B_Lobby" until the lobby is built: the garage with the chosen truck, the coin counter, the
/// settings button, a start button and a free-repaint button, enough to reach every part of the app frame.
/// </summary>
public static class LobbyScaffoldScene
{
    public static void Build(GameRuntime rt)
    {
        ProgressGroup.Build(rt);
        var ui = new Ui(rt);
        SceneCamera.Build(rt, new ColorRgba(0.85f, 0.82f, 0.76f));
        var controllers = ui.Node("SceneControllers", null);
        controllers.Tag = SceneGroups.SceneControllers;
        var texts = controllers.AddComponent<Lobby_Texts>();
        texts.assetLobbyLocalization = GameAssets.Read(GameAssets.LocalizationLobby);
        controllers.AddComponent<Lobby_Main>();
        controllers.AddComponent<LobbyScaffoldLabels>();

        var root = ui.Node("Garage", null);
        ui.Sprite(root, "Lobby_Garage", 0, 0, 0, "Backdrop", new Vector2(20.48f, 11.52f));
        var truck = ui.Node("Truck", root, -1.2f, -2.0f);
        truck.AddComponent<ScaffoldTruck>();
        ui.Sprite(root, "Lobby_CoinCounter", 6.7f, 4.75f, 6, "CoinCounter", new Vector2(4, 1.16f));
        texts.textValue_Currency = ui.Label(root, "Coins", 7.2f, 4.75f, 0.5f, 7, Ui.White, bold: true);
        ui.Button(root, "Lobby_SettingsButton", -9.3f, 4.75f, 6, "OnMouseDown_SettingsMenu_Show", frameButton: true);
        var start = ui.CaptionButton(root, "Lobby_StartButton", 7.3f, -4.45f, 6, "OnMouseDown_Start", false, 0.5f);
        start.sprite.Color = new ColorRgba(0.3f, 0.72f, 0.33f);
        // The pictures carry their icon at one end; the caption takes the rest.
        Ui.CaptionBetween(start.label, start.sprite, 0, 0.9f);
        var repaint = ui.CaptionButton(root, "Lobby_PaintVideoButton", -7.0f, -4.45f, 6, "OnMouseDown_BuyNewPaintWithVideo", false, 0.36f);
        Ui.CaptionBetween(repaint.label, repaint.sprite, 1.1f, 0);
        var labels = controllers.GetComponent<LobbyScaffoldLabels>()!;
        labels.textStart = start.label;
        labels.textRepaint = repaint.label;
        labels.textTitle = ui.Label(root, "Title", -7.9f, 4.75f, 0.55f, 7, Ui.White, TextAnchor.MiddleLeft, bold: true);
    }
}

/// <summary>Fills the scaffold lobby's labels from the lobby table on the first frame, as the lobby will.</summary>
public sealed class LobbyScaffoldLabels : Component
{
    public TextLabel? textStart, textRepaint, textTitle;

    protected override void Start()
    {
        var t = GameObject.GetComponent<Lobby_Texts>();
        if (t == null) return;
        if (textStart != null) textStart.Text = t.GetLocalizedString("@START_DRIVING");
        if (textRepaint != null) textRepaint.Text = t.GetLocalizedString("@REPAINT_FREE_WITH_AD");
        if (textTitle != null) textTitle.Text = t.GetLocalizedString("@GARAGE");
    }
}

/// <summary>Shows the chosen truck in its stored paint and keeps the paint current.</summary>
public sealed class ScaffoldTruck : Component
{
    private SpriteRenderer? _paint;
    private ThisApp_Data? _data;

    protected override void Awake()
    {
        _data = Runtime.FindWithTag(SceneGroups.ThisAppDataControllers)?.GetComponent<ThisApp_Data>();
        int id = _data?.chosenVehicle ?? 0;
        var ui = new Ui(Runtime);
        VehicleDressing.Truck(ui, GameObject, id, 10, out _paint);
    }

    protected override void Update()
    {
        if (_paint == null || _data == null) return;
        int id = _data.chosenVehicle;
        _paint.Color = new ColorRgba(_data.fTrucksPaint[id, 0], _data.fTrucksPaint[id, 1], _data.fTrucksPaint[id, 2]);
    }
}
