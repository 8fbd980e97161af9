using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.UI;

/// <summary>
/// A trigger area on a canvas: reports each watched rectangle whose centre enters this object's <see cref="UiRect"/>.
/// The centre's path since the previous check is swept, so a rectangle moving faster than the area is wide still
/// enters it once. UI moves by code (slides, tweens) rather than by physics, so this stands in for a physics trigger.
/// </summary>
public sealed class UiTrigger : Component
{
    /// <summary>The rectangles whose centres are watched; set up by the scene.</summary>
    public UiRect?[] Watched = [];

    [CloneIgnore] private Vector2[] _lastCentre = [];
    [CloneIgnore] private bool[] _inside = [];
    [CloneIgnore] private bool[] _seen = [];
    [CloneIgnore] private Vector3[] _lastLocal = [];

    /// <summary>Whether the watched rectangle at the index had its centre inside at the latest check.</summary>
    public bool IsInside(int index) => index < _inside.Length && _inside[index];

    // After the every-frame hooks have moved things, so an entry is seen in the frame it happens.
    protected internal override void OnAfterFrame()
    {
        var own = GetComponent<UiRect>();
        if (own is null)
        {
            return;
        }

        EnsureState();
        if (AnyWatchedMoved() || !own.IsLaidOut)
        {
            UiSystem.For(Runtime).Layout();
        }

        if (!own.IsLaidOut)
        {
            return;
        }

        var area = own.ScreenRect;
        for (var i = 0; i < Watched.Length; i++)
        {
            var rect = Watched[i];
            if (!rect.IsAlive() || !rect.IsLaidOut)
            {
                _seen[i] = false;
                _inside[i] = false;
                continue;
            }

            var centre = rect.ScreenRect.Center;
            var from = _seen[i] ? _lastCentre[i] : centre;
            var wasInside = _inside[i];
            _inside[i] = area.Contains(centre);
            _lastCentre[i] = centre;
            _lastLocal[i] = rect.Object.LocalPosition;
            _seen[i] = true;
            if (!wasInside && SegmentTouches(area, from, centre))
            {
                Report(rect.Object);
            }
        }
    }

    protected internal override void OnDisabled()
    {
        // Coming back counts as entering afresh, as a physics trigger does after being switched off.
        Array.Clear(_seen);
        Array.Clear(_inside);
    }

    private void Report(SceneObject other)
    {
        for (var c = 0; c < Object.ComponentCount; c++)
        {
            if (Object.GetComponentAt(c) is IUiTriggerReceiver receiver and Component { IsDestroyed: false })
            {
                receiver.OnUiTriggerEntered(other);
            }
        }
    }

    private bool AnyWatchedMoved()
    {
        for (var i = 0; i < Watched.Length; i++)
        {
            if (Watched[i] is { } rect && rect.IsAlive() && (!_seen[i] || rect.Object.LocalPosition != _lastLocal[i]))
            {
                return true;
            }
        }

        return false;
    }

    private void EnsureState()
    {
        if (_inside.Length == Watched.Length)
        {
            return;
        }

        _lastCentre = new Vector2[Watched.Length];
        _inside = new bool[Watched.Length];
        _seen = new bool[Watched.Length];
        _lastLocal = new Vector3[Watched.Length];
    }

    /// <summary>Whether the segment from a to b touches the rectangle (clipping the segment against each slab).</summary>
    internal static bool SegmentTouches(in ScreenRect area, Vector2 a, Vector2 b)
    {
        var enter = 0f;
        var leave = 1f;
        var delta = b - a;
        return Clip(a.X, delta.X, area.X, area.Right, ref enter, ref leave)
            && Clip(a.Y, delta.Y, area.Y, area.Bottom, ref enter, ref leave);
    }

    private static bool Clip(float start, float delta, float low, float high, ref float enter, ref float leave)
    {
        if (delta == 0f)
        {
            return start >= low && start < high;
        }

        var t0 = (low - start) / delta;
        var t1 = (high - start) / delta;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }

        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter <= leave;
    }
}
