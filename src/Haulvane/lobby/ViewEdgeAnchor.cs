using Haulvane.Platform;

namespace Haulvane.Lobby;

/// <summary>
/// Keeps a bar of the lobby at the top or bottom edge of the view: a 4:3 screen sees more height than a 16:9 one and
/// a letterboxed 21:9 one less, and the bars belong at the edges either way.
/// </summary>
public sealed class ViewEdgeAnchor : Component
{
    /// <summary>Distance of the object's origin below the view's top edge, or above its bottom edge.</summary>
    public float fDistance;
    public bool boolBottom;

    private float _fittedHalfHeight = float.NaN;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var camera = Runtime.MainCamera;
        if (camera == null) return;
        float half = camera.OrthographicSize;
        if (half == _fittedHalfHeight) return;
        _fittedHalfHeight = half;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = boolBottom ? -half + fDistance : half - fDistance };
    }
}
