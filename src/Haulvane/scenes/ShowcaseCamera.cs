using System.Numerics;
using Haulvane.Platform;
using Haulvane.Platform.Audio;
using Haulvane.Platform.Hosting;

namespace Haulvane.Scenes;

/// <summary>Fits the camera to the window with the design-width rule and shows bars on wide screens.</summary>
public sealed class ShowcaseCamera : Component
{
    public Camera Camera = null!;
    public GameObject[] Bars = [];
    private int _w, _h;

    protected override void Update()
    {
        if (_w == Runtime.ScreenWidth && _h == Runtime.ScreenHeight) return;
        _w = Runtime.ScreenWidth;
        _h = Runtime.ScreenHeight;
        var (halfHeight, letterbox) = CameraFit.For(_w, _h);
        Camera.OrthographicSize = halfHeight;
        foreach (var b in Bars) b.SetActive(letterbox);
    }
}
