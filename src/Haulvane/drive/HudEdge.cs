using Haulvane.Platform;

namespace Haulvane.Drive;

/// <summary>
/// Keeps a part of the dashboard on the top or bottom edge of the view, which moves with the screen's shape
/// (a 4:3 screen shows more height than a 16:9 one, a 21:9 one less).
/// </summary>
public sealed class HudEdge : Component
{
    public Camera camera = null!;
    /// <summary>+1 for the top edge, −1 for the bottom.</summary>
    public float side = -1f;
    private float _fittedHalfHeight = float.NaN;

    protected override void Start() => Fit();

    protected override void LateUpdate()
    {
        if (camera.OrthographicSize != _fittedHalfHeight) Fit();
    }

    private void Fit()
    {
        _fittedHalfHeight = camera.OrthographicSize;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = side * _fittedHalfHeight };
    }
}
