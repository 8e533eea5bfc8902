using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Audio;
using Haulvane.Platform.Hosting;
using Haulvane.Rules;
using Haulvane.Scenes;

namespace Haulvane.Drive;

/// <summary>
/// "C_Game": the run. Builds the app frame when the run is opened straight from the command line, then the
/// camera, the scene's controller group, the run's sound group, the truck and its dashboard.
/// </summary>
public static class GameScene
{
    public static void Build(GameRuntime rt, LaunchOptions options)
    {
        if (rt.FindWithTag(SceneGroups.TemplateControllers) == null) FrameScene.Build(rt, options);
        ProgressGroup.Build(rt);
        var ui = new Ui(rt);
        var camera = SceneCamera.Build(rt, new ColorRgba(0.55f, 0.78f, 0.95f));
        var cameraMovement = camera.GameObject.AddComponent<Game_CameraMovement>();

        var controllers = ui.Node("SceneControllers", null);
        controllers.Tag = SceneGroups.SceneControllers;
        var texts = controllers.AddComponent<Game_Texts>();
        texts.assetGameLocalization = GameAssets.Read(GameAssets.LocalizationGame);
        var main = controllers.AddComponent<Game_Main>();
        var vehicle = controllers.AddComponent<Game_Vehicle>();

        var audioGroup = ui.Node("AudioController", null);
        audioGroup.Tag = SceneGroups.AudioController;
        var audio = audioGroup.AddComponent<Game_Audio>();
        audio.asrcAmbientNoise = Loop(ui, audioGroup, "AmbientNoise");
        audio.asrcDrivingNoise = Loop(ui, audioGroup, "DrivingNoise");
        audio.asrcTruckEngine1 = Loop(ui, audioGroup, "TruckEngine1");
        audio.asrcTruckEngine2 = Loop(ui, audioGroup, "TruckEngine2");
        audio.asrcTruckEngine3 = Loop(ui, audioGroup, "TruckEngine3");
        audio.asrcSeawave = Loop(ui, audioGroup, "Seawave");
        audio.asrcRetarderBrake = Loop(ui, audioGroup, "RetarderBrake");
        audio.asrcUnevenness = Loop(ui, audioGroup, "Unevenness");
        audio.asrcBrakesOverheated = Loop(ui, audioGroup, "BrakesOverheated");
        _ = (cameraMovement, main, vehicle);
    }

    private static AudioSource Loop(Ui ui, GameObject group, string clip)
    {
        var source = ui.Node(clip, group).AddComponent<AudioSource>();
        source.Clip = ui.Runtime.Resources.Clip(clip);
        source.Loop = true;
        return source;
    }
}
