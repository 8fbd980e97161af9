using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Rendering;

/// <summary>An object's local-to-world mapping in the plane, taken once per draw so many points map cheaply.</summary>
public readonly struct Transform2D
{
    private readonly Vector2 _origin;
    private readonly Vector2 _xAxis;
    private readonly Vector2 _yAxis;

    public Transform2D(Vector2 origin, float degrees, Vector2 scale)
        : this(origin, MathF.SinCos(degrees * (MathF.PI / 180f)), scale)
    {
    }

    private Transform2D(Vector2 origin, (float Sin, float Cos) turn, Vector2 scale)
    {
        _origin = origin;
        _xAxis = new Vector2(turn.Cos, turn.Sin) * scale.X;
        _yAxis = new Vector2(-turn.Sin, turn.Cos) * scale.Y;
    }

    // The object keeps the sine and cosine of its world rotation with its pose, computed the same way as above.
    public static Transform2D Of(SceneObject sceneObject)
    {
        sceneObject.GetPlanarWorldPose(out var position, out var scale, out var sin, out var cos);
        return new Transform2D(position, (sin, cos), scale);
    }

    public Vector2 Apply(Vector2 local) => _origin + local.X * _xAxis + local.Y * _yAxis;

    /// <summary>World bounds of a local box after turning and scaling.</summary>
    public Bounds Apply(in Bounds local)
    {
        if (local.IsEmpty || local.IsEverywhere)
        {
            return local;
        }

        ApplyToBox(local.Min, local.Max, out var min, out var max);
        return new Bounds(min, max);
    }

    /// <summary>The world corners of a local box given by its corners, after turning and scaling.</summary>
    public void ApplyToBox(Vector2 localMin, Vector2 localMax, out Vector2 min, out Vector2 max)
    {
        // Unturned and unscaled (backdrops riding with the camera): the box only moves.
        if (_xAxis == Vector2.UnitX && _yAxis == Vector2.UnitY)
        {
            min = _origin + localMin;
            max = _origin + localMax;
            return;
        }

        var a = Apply(localMin);
        var b = Apply(new Vector2(localMax.X, localMin.Y));
        var c = Apply(localMax);
        var d = Apply(new Vector2(localMin.X, localMax.Y));
        min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
    }
}
