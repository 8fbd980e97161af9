using System.Numerics;

namespace Tessel.Engine.Core;

/// <summary>The transform: local position, rotation about z in degrees and scale, composed through the parents.</summary>
public sealed partial class SceneObject
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    // The world pose, worked out on the first read after a change here or above and kept until the next one:
    // reads (renderers, physics, cameras) far outnumber moves, and each used to walk the whole parent chain.
    private bool _worldValid;
    private Vector3 _worldPosition;
    private float _worldRotation;
    private Vector3 _worldScale;
    private float _worldSin;
    private float _worldCos = 1f;

    // The world rotation the sine and cosine were taken of: most poses change by moving, not turning.
    private int _sinCosRotationBits;

    /// <summary>Bumped on every change of this object's pose or of an ancestor's, so bridges (physics) can notice code moves.</summary>
    public int PoseVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value != _localPosition)
            {
                NoteLayoutInputChanged();
            }

            _localPosition = value;
            MarkTransformChanged();
        }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkTransformChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value != _localScale)
            {
                NoteLayoutInputChanged();
            }

            _localScale = value;
            MarkTransformChanged();
        }
    }

    /// <summary>World position; z is depth (smaller z draws in front).</summary>
    public Vector3 Position
    {
        get
        {
            EnsureWorldPose();
            return _worldPosition;
        }

        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get
        {
            EnsureWorldPose();
            return _worldRotation;
        }

        set => LocalRotation = _parent is null ? value : value - _parent.Rotation;
    }

    /// <summary>World scale, the product of the local scales up the hierarchy.</summary>
    public Vector3 LossyScale
    {
        get
        {
            EnsureWorldPose();
            return _worldScale;
        }
    }

    /// <summary>The object's right direction (+x rotated) in world space.</summary>
    public Vector2 Right
    {
        get
        {
            var radians = Rotation * (MathF.PI / 180f);
            return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        }
    }

    /// <summary>The object's up direction (+y rotated) in world space.</summary>
    public Vector2 Up
    {
        get
        {
            var radians = Rotation * (MathF.PI / 180f);
            return new Vector2(-MathF.Sin(radians), MathF.Cos(radians));
        }
    }

    /// <summary>The world pose in the plane in one read: position, scale, and the sine and cosine of the rotation.</summary>
    internal void GetPlanarWorldPose(out Vector2 position, out Vector2 scale, out float sin, out float cos)
    {
        EnsureWorldPose();
        position = new Vector2(_worldPosition.X, _worldPosition.Y);
        scale = new Vector2(_worldScale.X, _worldScale.Y);
        sin = _worldSin;
        cos = _worldCos;
    }

    /// <summary>Maps a point from this object's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorldPose();
        var x = local.X * _worldScale.X;
        var y = local.Y * _worldScale.Y;
        var origin = _worldPosition;
        return new Vector3(origin.X + x * _worldCos - y * _worldSin, origin.Y + x * _worldSin + y * _worldCos, origin.Z + local.Z);
    }

    /// <summary>Maps a world point into this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        EnsureWorldPose();
        var origin = _worldPosition;
        var scale = _worldScale;

        // Turning back by the world rotation: the kept sine negated, exactly what the sine of the negated angle gives.
        var sin = -_worldSin;
        var cos = _worldCos;
        var dx = world.X - origin.X;
        var dy = world.Y - origin.Y;
        var x = dx * cos - dy * sin;
        var y = dx * sin + dy * cos;
        return new Vector3(
            scale.X == 0 ? 0 : x / scale.X,
            scale.Y == 0 ? 0 : y / scale.Y,
            world.Z - origin.Z);
    }

    /// <summary>
    /// Sets the world position in the plane and the world rotation, keeping the object's own depth: physics writes
    /// every moving body this way each step, without working out the old world pose first only to keep its z.
    /// </summary>
    internal void SetPlanarPose(Vector2 position, float rotation)
    {
        if (_parent is null)
        {
            _localPosition = new Vector3(position, _localPosition.Z);
            _localRotation = rotation;
        }
        else
        {
            var local = _parent.InverseTransformPoint(new Vector3(position, 0f));
            _localPosition = new Vector3(local.X, local.Y, _localPosition.Z);
            _localRotation = rotation - _parent.Rotation;
        }

        NoteLayoutInputChanged();
        MarkTransformChanged();
    }

    /// <summary>Sets world position and rotation in one go.</summary>
    public void SetPose(Vector3 position, float rotation)
    {
        // One change for both: each change walks the children.
        if (_parent is null)
        {
            _localPosition = position;
            _localRotation = rotation;
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(position);
            _localRotation = rotation - _parent.Rotation;
        }

        NoteLayoutInputChanged();
        MarkTransformChanged();
    }

    internal void CopyLocalTransformFrom(SceneObject source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        NoteLayoutInputChanged();
        MarkTransformChanged();
    }

    private void EnsureWorldPose()
    {
        if (_worldValid)
        {
            return;
        }

        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _worldPosition = _parent.TransformPoint(_localPosition);
            _worldRotation = _parent.Rotation + _localRotation;
            _worldScale = _parent._worldScale * _localScale;
        }

        var rotationBits = BitConverter.SingleToInt32Bits(_worldRotation);
        if (rotationBits != _sinCosRotationBits)
        {
            (_worldSin, _worldCos) = MathF.SinCos(_worldRotation * (MathF.PI / 180f));
            _sinCosRotationBits = rotationBits;
        }

        _worldValid = true;
    }

    private void MarkTransformChanged()
    {
        _worldValid = false;
        PoseVersion++;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkTransformChanged();
        }
    }
}
