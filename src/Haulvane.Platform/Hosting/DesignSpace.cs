using System.Numerics;

namespace Haulvane.Platform.Hosting;

/// <summary>
/// Design coordinates, the unit of play scripts: 2048 across the design width, origin at its top left, 100 per
/// world unit, relative to the camera. Scripts touch whole screen pixels, as a mouse does, so a recorded session
/// replays onto the very pixels it was played on.
/// </summary>
public static class DesignSpace
{
    public const float HalfDesignWidth = 10.24f;

    public static Vector2 ToScreen(Camera camera, Vector2 design)
    {
        var p = camera.Transform.Position;
        var world = new Vector2(p.X - HalfDesignWidth + design.X / 100f, p.Y + camera.OrthographicSize - design.Y / 100f);
        var s = camera.WorldToScreen(world);
        return new Vector2(MathF.Round(s.X), MathF.Round(s.Y));
    }

    public static Vector2 FromScreen(Camera camera, Vector2 screen)
    {
        var p = camera.Transform.Position;
        var world = camera.ScreenToWorld(screen);
        return new Vector2((world.X - p.X + HalfDesignWidth) * 100f, (p.Y + camera.OrthographicSize - world.Y) * 100f);
    }
}
