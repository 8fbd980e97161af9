using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Physics;

/// <summary>Maps a collider's local points (offset and scale included) into the frame of the body it sits on.</summary>
internal readonly struct ColliderFrame
{
    private readonly SceneObject _collider;
    private readonly Vector2 _offset;
    private readonly Vector2 _bodyOrigin;
    private readonly float _bodySin;
    private readonly float _bodyCos;

    internal ColliderFrame(SceneObject collider, Vector2 offset, SceneObject body)
    {
        _collider = collider;
        _offset = offset;
        var origin = body.Position;
        _bodyOrigin = new Vector2(origin.X, origin.Y);
        (_bodySin, _bodyCos) = MathF.SinCos(-body.Rotation * AetherMath.DegreesToRadians);
        var scale = collider.LossyScale;
        UniformScale = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    /// <summary>The larger of the collider's world scales, for round shapes.</summary>
    public float UniformScale { get; }

    /// <summary>A point in the collider's local space (before the offset) in the body's local space.</summary>
    public Vector2 ToBody(Vector2 local)
    {
        var world = _collider.TransformPoint(new Vector3(local + _offset, 0f));
        var dx = world.X - _bodyOrigin.X;
        var dy = world.Y - _bodyOrigin.Y;
        return new Vector2(dx * _bodyCos - dy * _bodySin, dx * _bodySin + dy * _bodyCos);
    }
}
