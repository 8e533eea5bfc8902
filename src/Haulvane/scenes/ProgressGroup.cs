/*
 * Assembles the object that carries the progress record, the data tables and the menu music; both
 * the lobby and the driving scene builders call it first.
 */
using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Audio;
using Haulvane.Platform.Hosting;
using Haulvane.Rules;
using Haulvane.Services;

namespace Haulvane.Scenes;

/// <summary>The progress store's persistent group: progress, tables and the menu music.</summary>
public static class ProgressGroup
{
    public static void Build(GameRuntime rt)
    {
        var group = rt.CreateObject("ThisAppDataControllers");
        // ScaffoldTruck finds the progress record through this tag.
        group.Tag = SceneGroups.ThisAppDataControllers;
        group.AddComponent<Template_DontDestroyOnLoad>();
        // Must sit on the same object as ThisApp_Data, which looks it up there to set its volume.
        var music = group.AddComponent<AudioSource>();
        music.Clip = rt.Resources.Clip("MenuRockMusic");
        music.Loop = true;
        music.PlayOnAwake = true;
        var arrays = group.AddComponent<ThisApp_Arrays>();
        arrays.txaCities = GameAssets.Read(GameAssets.Cities);
        arrays.txaFreights = GameAssets.Read(GameAssets.Freights);
        arrays.txaTrucks = GameAssets.Read(GameAssets.Trucks);
        group.AddComponent<ThisApp_Data>();
    }
}
