using System.Numerics;
using Tessel.Engine.Core;

namespace Dunehop;

/// <summary>Moves another object by an offset while this one is shown, and back when it is hidden: room for a second button.</summary>
public sealed class ShiftWhileShown : Component
{
    public SceneObject? Target;

    public Vector2 Offset;

    [CloneIgnore] private bool _shifted;

    protected override void OnEnabled() => Shift(true);

    protected override void OnDisabled() => Shift(false);

    private void Shift(bool on)
    {
        if (Target is null || on == _shifted)
        {
            return;
        }

        _shifted = on;
        var sign = on ? 1f : -1f;
        Target.LocalPosition += new Vector3(Offset.X * sign, Offset.Y * sign, 0f);
    }
}
