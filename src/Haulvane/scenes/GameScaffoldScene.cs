using System.Numerics;
using Haulvane.Drive;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;

namespace Haulvane.Scenes;

/// <summary>
/// Scaffolding of "C_Game" until the run is built: a road with the truck, the pause button and two buttons
/// that fail the run or finish it, enough to reach the pause menu, the failed message and the reward panel.
/// </summary>
public static class GameScaffoldScene
{
    public const string FailEvent = "OnMouseDown_Scaffold_FailRun";
    public const string FinishEvent = "OnMouseDown_Scaffold_FinishRun";

    public static void Build(GameRuntime rt)
    {
        ProgressGroup.Build(rt);
        var ui = new Ui(rt);
        SceneCamera.Build(rt, new ColorRgba(0.55f, 0.78f, 0.95f));
        var controllers = ui.Node("SceneControllers", null);
        controllers.Tag = SceneGroups.SceneControllers;
        var texts = controllers.AddComponent<Game_Texts>();
        texts.assetGameLocalization = GameAssets.Read(GameAssets.LocalizationGame);
        controllers.AddComponent<Game_Main>();
        controllers.AddComponent<GameScaffoldLabels>();

        var world = ui.Node("World", null);
        for (int i = -1; i <= 1; i++) ui.Sprite(world, "Backgrounds_0", i * 20.48f, 1.8f, 1, $"Background {i}");
        for (int i = -2; i <= 2; i++) ui.Sprite(world, "Lands_0", i * 10.24f, -0.4f, 2, $"Land {i}");
        for (int i = -3; i <= 3; i++) ui.Sprite(world, "SecondSidewalks_0", i * 5.12f, -1.35f, 3, $"Verge {i}");
        for (int i = -3; i <= 3; i++) ui.Sprite(world, "Road_EU", i * 5.12f, -2.45f, 4, $"Road {i}");
        for (int i = -3; i <= 3; i++) ui.Sprite(world, "FirstSidewalks_0", i * 5.12f, -3.6f, 5, $"Kerb {i}");
        var truck = ui.Node("Truck", world, 1.5f, -3.0f);
        truck.AddComponent<ScaffoldTruck>();

        ui.Button(world, "Dash_Pause", 9.3f, 4.7f, 50, "OnMouseDown_PauseMenu_Show", frameButton: true);
        var labels = controllers.GetComponent<GameScaffoldLabels>()!;
        labels.textFail = ui.CaptionButton(world, "Frame_Button_Orange", -3f, 4.6f, 50, FailEvent, false, 0.4f).label;
        labels.textFinish = ui.CaptionButton(world, "Frame_Button_Green", 2f, 4.6f, 50, FinishEvent, false, 0.4f).label;
    }
}

/// <summary>Fills the scaffold run's button captions from the driving scene's table.</summary>
public sealed class GameScaffoldLabels : Component
{
    public TextLabel? textFail, textFinish;

    protected override void Start()
    {
        var t = GameObject.GetComponent<Game_Texts>();
        if (t == null) return;
        if (textFail != null) textFail.Text = t.GetLocalizedString("@CRASHED_HAZARDOUS_FAILED_MESSAGE_HEADER");
        if (textFinish != null) textFinish.Text = t.GetLocalizedString("@TRANSPORT_COMPLETED");
    }
}
