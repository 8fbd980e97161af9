using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.UI;

/// <summary>
/// Walking the controls without a pointer: the d-pad or arrow keys move the focus to the nearest control in that
/// direction that a press could reach (so only the topmost screen's controls), the south button or Enter presses the
/// focused one, and a ring shows where the focus is until the pointer moves. The presses it uses are taken out of the
/// frame, so confirming a menu does not also fire what the same button does in play.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<Selectable> _reachable = [];
    private Selectable? _selected;
    private Vector2 _lastPointer = new(float.NaN, float.NaN);

    /// <summary>The ring's colour; drawn over a dark rim so it shows on light and dark screens alike.</summary>
    public Color FocusRingColor = Color.FromBytes(255, 236, 64);

    /// <summary>The focused control while a press could reach it, else null.</summary>
    public Selectable? Selected => _selected is not null && IsReachable(_selected) ? _selected : null;

    /// <summary>True while the focus ring is shown: since a navigation press, until the pointer moves or presses.</summary>
    public bool ShowsFocusRing { get; private set; }

    /// <summary>Puts the focus on a control (null: nowhere) and shows the ring.</summary>
    public void Select(Selectable? control)
    {
        _selected = control;
        ShowsFocusRing = control is not null;
    }

    private void RouteNavigation(InputSystem input)
    {
        if (input.PointerPosition != _lastPointer || input.PointerWentDown)
        {
            // The first frame only learns where the pointer is.
            ShowsFocusRing &= float.IsNaN(_lastPointer.X) && !input.PointerWentDown;
            _lastPointer = input.PointerPosition;
        }

        if (!FollowFocus(input))
        {
            return;
        }

        var current = Selected;
        var press = ReadNavigationPress(input, out var key, out var button);
        if (press == NavigationPress.None)
        {
            return;
        }

        if (current is null || !ShowsFocusRing)
        {
            // A confirm with nothing shown as focused belongs to whatever else the button does (in play, the nitro).
            if (press == NavigationPress.Confirm)
            {
                return;
            }

            // The first direction press only shows where the focus is.
            var first = current ?? FirstReachable();
            if (first is not null)
            {
                Select(first);
                Take(input, key, button);
            }

            return;
        }

        if (press == NavigationPress.Confirm)
        {
            Take(input, key, button);
            if (current.ConfirmsAsClick)
            {
                Confirm(current);
            }

            return;
        }

        if (press is NavigationPress.Left or NavigationPress.Right && current.Adjust(press == NavigationPress.Left ? -1 : 1))
        {
            Take(input, key, button);
            return;
        }

        if (Nearest(current, press) is { } next)
        {
            Select(next);
            Take(input, key, button);
        }
    }

    // False while keys go elsewhere (a rebind waits, a field is typed in, a list is open), so nothing is walked.
    private bool FollowFocus(InputSystem? input)
    {
        if ((input is not null && input.IsCapturingKey) || Focused is not null || OpenDropdown is not null)
        {
            return false;
        }

        if (ShowsFocusRing && Selected is null)
        {
            // The focused screen went away while the player was walking the controls: carry on on the new one.
            _selected = FirstReachable();
        }

        return true;
    }

    private static NavigationPress ReadNavigationPress(InputSystem input, out Key key, out GamepadButton button)
    {
        (key, button, var press) =
            input.PadButtonWentDown(GamepadButton.DpadUp) ? (Key.None, GamepadButton.DpadUp, NavigationPress.Up)
            : input.PadButtonWentDown(GamepadButton.DpadDown) ? (Key.None, GamepadButton.DpadDown, NavigationPress.Down)
            : input.PadButtonWentDown(GamepadButton.DpadLeft) ? (Key.None, GamepadButton.DpadLeft, NavigationPress.Left)
            : input.PadButtonWentDown(GamepadButton.DpadRight) ? (Key.None, GamepadButton.DpadRight, NavigationPress.Right)
            : input.PadButtonWentDown(GamepadButton.South) ? (Key.None, GamepadButton.South, NavigationPress.Confirm)
            : input.KeyWentDown(Key.Up) ? (Key.Up, GamepadButton.None, NavigationPress.Up)
            : input.KeyWentDown(Key.Down) ? (Key.Down, GamepadButton.None, NavigationPress.Down)
            : input.KeyWentDown(Key.Left) ? (Key.Left, GamepadButton.None, NavigationPress.Left)
            : input.KeyWentDown(Key.Right) ? (Key.Right, GamepadButton.None, NavigationPress.Right)
            : input.KeyWentDown(Key.Enter) ? (Key.Enter, GamepadButton.None, NavigationPress.Confirm)
            : (Key.None, GamepadButton.None, NavigationPress.None);
        return press;
    }

    private static void Take(InputSystem input, Key key, GamepadButton button)
    {
        if (key != Key.None)
        {
            input.Consume(key);
        }

        if (button != GamepadButton.None)
        {
            input.Consume(button);
        }
    }

    // The same pointer events a click at the centre sends, so every listener on the control hears it.
    private static void Confirm(Selectable control)
    {
        var center = control.ScreenRect.Center;
        var pointer = new PointerEvent(center, center, 0f);
        var target = control.Object;
        Send(target, PointerKind.Pressed, pointer);
        if (target.IsAlive())
        {
            Send(target, PointerKind.Released, pointer);
        }

        if (target.IsAlive())
        {
            Send(target, PointerKind.Clicked, pointer);
        }
    }

    private bool IsReachable(Selectable control)
    {
        if (!control.IsAlive() || !control.Navigable || !control.IsUsable || control.Canvas is null)
        {
            return false;
        }

        var rect = control.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f || rect.X < 0f || rect.Y < 0f || rect.Right > _windowSize.X || rect.Bottom > _windowSize.Y)
        {
            return false;
        }

        return ReferenceEquals(TargetAt(rect.Center), control.Object);
    }

    private void CollectReachable()
    {
        _reachable.Clear();
        for (var i = 0; i < _elements.Count; i++)
        {
            if (_elements[i] is Selectable control && IsReachable(control))
            {
                _reachable.Add(control);
            }
        }
    }

    // The top-most control, the left-most of a row: where a reader's eye starts.
    private Selectable? FirstReachable()
    {
        CollectReachable();
        Selectable? best = null;
        for (var i = 0; i < _reachable.Count; i++)
        {
            var candidate = _reachable[i];
            if (best is null)
            {
                best = candidate;
                continue;
            }

            var a = candidate.ScreenRect.Center;
            var b = best.ScreenRect.Center;
            if (a.Y < b.Y - RowTolerance || (MathF.Abs(a.Y - b.Y) <= RowTolerance && a.X < b.X))
            {
                best = candidate;
            }
        }

        return best;
    }

    // The nearest control ahead in the direction, with sideways distance counting double so a column or row is kept.
    private Selectable? Nearest(Selectable from, NavigationPress press)
    {
        var direction = press switch
        {
            NavigationPress.Up => new Vector2(0f, -1f),
            NavigationPress.Down => new Vector2(0f, 1f),
            NavigationPress.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };

        CollectReachable();
        var origin = from.ScreenRect.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _reachable.Count; i++)
        {
            var candidate = _reachable[i];
            if (ReferenceEquals(candidate, from))
            {
                continue;
            }

            var offset = candidate.ScreenRect.Center - origin;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead < 1f)
            {
                continue;
            }

            var sideways = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = ahead + 2f * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private void DrawFocusRing(IGraphics graphics)
    {
        if (!ShowsFocusRing || Selected is not { } control)
        {
            return;
        }

        var rect = control.ScreenRect;
        var scale = control.PixelScale.Y;
        var gap = 6f * scale;
        var radius = (control.Look.CornerRadius * scale) + gap;
        var x = rect.X - gap;
        var y = rect.Y - gap;
        var width = rect.Width + (2f * gap);
        var height = rect.Height + (2f * gap);
        graphics.DrawRoundedOutline(x - scale, y - scale, width + (2f * scale), height + (2f * scale), radius + scale, 7f * scale, new Color(0.1f, 0.08f, 0.05f, 0.85f));
        graphics.DrawRoundedOutline(x, y, width, height, radius, 4f * scale, FocusRingColor);
    }

    private const float RowTolerance = 8f;

    private enum NavigationPress
    {
        None,
        Up,
        Down,
        Left,
        Right,
        Confirm,
    }
}
