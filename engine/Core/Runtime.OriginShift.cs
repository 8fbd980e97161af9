using System.Numerics;

namespace Tessel.Engine.Core;

/// <summary>
/// The floating origin: far from (0, 0) 32-bit positions lose precision and the physics slows, so a game that
/// travels far moves its whole world back now and then. Every root object of every loaded scene moves, the systems
/// move what they keep (bodies, the broad phase), and every live component hears of it to move the world
/// positions it keeps in its own fields.
/// </summary>
public sealed partial class Runtime
{
    private Vector2 _pendingShift;
    private bool _shiftPending;

    /// <summary>How far the world has been moved in all, as exact sums: world position − this = position before any shift.</summary>
    public double OriginShiftX { get; private set; }

    /// <inheritdoc cref="OriginShiftX"/>
    public double OriginShiftY { get; private set; }

    /// <summary>Shifts performed so far.</summary>
    public int OriginShiftCount { get; private set; }

    /// <summary>
    /// Asks for every world position to move by <paramref name="delta"/> at the start of the next frame, before any
    /// hook of that frame runs; a second request in the same frame adds to the first.
    /// </summary>
    public void RequestOriginShift(Vector2 delta)
    {
        _pendingShift += delta;
        _shiftPending = true;
    }

    /// <summary>
    /// Moves every world position by <paramref name="delta"/> now. Not during a physics step. A delta made of
    /// multiples of a power of two at least the spacing of the positions involved moves them exactly, so
    /// distances between objects do not change by a single bit.
    /// </summary>
    public void ShiftOrigin(Vector2 delta)
    {
        if (Time.InPhysicsStep)
        {
            throw new InvalidOperationException("The origin cannot shift during a physics step.");
        }

        if (delta == Vector2.Zero)
        {
            return;
        }

        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnOriginShifting();
        }

        for (var i = 0; i < Scenes.LoadedCount; i++)
        {
            ShiftRoots(Scenes.GetLoaded(i).Roots, delta);
        }

        ShiftRoots(Scenes.Kept.Roots, delta);
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnOriginShifted(delta);
        }

        OriginShiftX += delta.X;
        OriginShiftY += delta.Y;
        OriginShiftCount++;
        Lifecycle.BroadcastOriginShifted(delta);
    }

    private void ApplyRequestedOriginShift()
    {
        if (!_shiftPending)
        {
            return;
        }

        _shiftPending = false;
        var delta = _pendingShift;
        _pendingShift = Vector2.Zero;
        ShiftOrigin(delta);
    }

    private static void ShiftRoots(List<SceneObject> roots, Vector2 delta)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            var at = root.LocalPosition;
            root.LocalPosition = new Vector3(at.X + delta.X, at.Y + delta.Y, at.Z);
        }
    }
}
