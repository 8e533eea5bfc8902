using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;

namespace Haulvane.Scenes;

/// <summary>The camera every scene carries: orthographic, fitted by the app frame's camera rule.</summary>
public static class SceneCamera
{
    public static Camera Build(GameRuntime rt, ColorRgba background)
    {
        var o = rt.CreateObject("Main Camera");
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        cam.BackgroundColor = background;
        o.AddComponent<Template_Camera>();
        return cam;
    }
}
