using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>An object's world placement taken once per draw, mapping its local points straight to screen pixels.</summary>
internal readonly struct Pose
{
    private readonly Vector2 _origin;
    private readonly float _cos;
    private readonly float _sin;
    private readonly WorldView _view;

    public Pose(SceneObject owner, in WorldView view)
    {
        var position = owner.Position;
        _origin = new Vector2(position.X, position.Y);
        (_sin, _cos) = MathF.SinCos(owner.Rotation * (MathF.PI / 180f));
        _view = view;
    }

    public Vector2 Origin => _origin;

    public float PixelsPerUnit => _view.PixelsPerUnit;

    /// <summary>Local point → world point.</summary>
    public Vector2 World(Vector2 local) => new(_origin.X + local.X * _cos - local.Y * _sin, _origin.Y + local.X * _sin + local.Y * _cos);

    /// <summary>Local point → screen pixels.</summary>
    public Vector2 Screen(Vector2 local) => _view.ToScreen(World(local));

    public Vector2 Screen(float x, float y) => Screen(new Vector2(x, y));
}
