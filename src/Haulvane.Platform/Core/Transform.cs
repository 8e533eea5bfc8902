using System.Numerics;

namespace Haulvane.Platform;

/// <summary>
/// Position, rotation (Euler degrees) and scale of an object relative to its parent. The world is a 2D plane:
/// only the z rotation turns a picture; z of the position is the drawing depth (farther is larger).
/// </summary>
public sealed class Transform
{
    private readonly GameObject _owner;
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => _owner = owner;

    public GameObject GameObject => _owner;
    public Transform? Parent => _owner.Parent?.Transform;

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public Vector3 LocalEulerAngles { get => _localEuler; set => _localEuler = value; }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>World position; setting it keeps the object where it is asked to be whatever its parent is.</summary>
    public Vector3 Position
    {
        get
        {
            var p = Parent;
            if (p == null) return _localPosition;
            var m = p.WorldMatrix2D();
            var xy = Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), m);
            return new Vector3(xy, p.WorldDepth + _localPosition.Z);
        }
        set
        {
            var p = Parent;
            if (p == null) { _localPosition = value; return; }
            if (!Matrix3x2.Invert(p.WorldMatrix2D(), out var inv)) inv = Matrix3x2.Identity;
            var xy = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            _localPosition = new Vector3(xy, value.Z - p.WorldDepth);
        }
    }

    /// <summary>World depth alone: the sum of the local depths, without the plane's matrices.</summary>
    public float WorldDepth => (Parent?.WorldDepth ?? 0f) + _localPosition.Z;

    /// <summary>Local-to-world 2D matrix: scale, then rotate, then translate, then the parent's.</summary>
    public Matrix3x2 WorldMatrix2D()
    {
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(_localEuler.Z * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        return Parent is { } p ? local * p.WorldMatrix2D() : local;
    }

    /// <summary>Shorthand used all over the scenes: move in the plane, keep depth.</summary>
    public void SetXY(float x, float y) => _localPosition = new Vector3(x, y, _localPosition.Z);

    public void SetParent(Transform? parent, bool keepWorldPosition = false) => _owner.SetParent(parent?.GameObject, keepWorldPosition);

    public int ChildCount => _owner.Children.Count;
    public Transform GetChild(int index) => _owner.Children[index].Transform;
}
