using Tessel.Engine.Core;
using Tessel.Engine.Scenes;
using Tessel.Engine.UI;

namespace Tessel.Engine.Hosting;

/// <summary>
/// Finds on-screen controls by their object's name and presses them as a player does: the pointer moves over the
/// control's centre, goes down for one frame and comes up the next, so the control sees the same enter, press,
/// release and click as from a mouse. Input scripts, the built-in drivers and tests all press through this one path.
/// </summary>
public sealed class ControlDriver
{
    private readonly IHost _host;
    private ClickStage _stage;

    public ControlDriver(IHost host) => _host = host;

    /// <summary>True from a press until the frame after its release: the pointer still belongs to the click.</summary>
    public bool IsClicking => _stage != ClickStage.None;

    private Runtime Runtime => _host.Runtime;

    /// <summary>
    /// The first enabled <typeparamref name="T"/> on an active object with this name that <paramref name="accepts"/>
    /// (all when null): every loaded scene in load order, then the kept objects, each depth first in child order.
    /// </summary>
    public T? Find<T>(string name, Func<T, bool>? accepts = null)
        where T : Component
    {
        var scenes = Runtime.Scenes;
        for (var s = 0; s < scenes.LoadedCount; s++)
        {
            var found = FindInScene(scenes.GetLoaded(s), name, accepts);
            if (found is not null)
            {
                return found;
            }
        }

        return FindInScene(scenes.Kept, name, accepts);
    }

    /// <summary>Whether a press at the control's centre would reach it now, after a fresh layout.</summary>
    public ControlReach Reach(Selectable control)
    {
        if (!control.IsAlive() || control.Canvas is null)
        {
            return ControlReach.NotShown;
        }

        var ui = UiSystem.For(Runtime);
        ui.Layout();
        var rect = control.ScreenRect;
        var window = ui.WindowSize;
        if (rect.X < 0f || rect.Y < 0f || rect.X + rect.Width > window.X || rect.Y + rect.Height > window.Y)
        {
            return ControlReach.OffScreen;
        }

        if (!ReferenceEquals(ui.TargetAt(rect.Center), control.Object))
        {
            return ControlReach.Covered;
        }

        return control.IsUsable ? ControlReach.Clear : ControlReach.Unusable;
    }

    /// <summary>Puts the pointer down over the control's centre for this frame; <see cref="Advance"/> lets go in the next.</summary>
    public void Press(Selectable control)
    {
        if (IsClicking)
        {
            throw new InvalidOperationException($"A click is still under way; cannot press '{control.Object.Name}'.");
        }

        UiSystem.For(Runtime).Layout();
        var input = _host.ScriptInput;
        input.PointerPosition = control.ScreenRect.Center;
        input.DrivesPointer = true;
        input.SetMouseButton(0, true);
        _stage = ClickStage.Pressed;
    }

    /// <summary>
    /// Call before every frame: lets go of a press made before the last frame and then, a frame later, hands the
    /// pointer back. True while this frame still belongs to the click, so nothing else should press in it.
    /// </summary>
    public bool Advance()
    {
        switch (_stage)
        {
            case ClickStage.Pressed:
                _host.ScriptInput.SetMouseButton(0, false);
                _stage = ClickStage.Released;
                return true;
            case ClickStage.Released:
                _host.ScriptInput.DrivesPointer = false;
                _stage = ClickStage.None;
                return false;
            default:
                return false;
        }
    }

    private static T? FindInScene<T>(Scene scene, string name, Func<T, bool>? accepts)
        where T : Component
    {
        for (var i = 0; i < scene.RootCount; i++)
        {
            var found = FindBelow(scene.GetRoot(i), name, accepts);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static T? FindBelow<T>(SceneObject node, string name, Func<T, bool>? accepts)
        where T : Component
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }

        if (string.Equals(node.Name, name, StringComparison.Ordinal))
        {
            for (var i = 0; i < node.ComponentCount; i++)
            {
                if (node.GetComponentAt(i) is T match && match.IsActiveAndEnabled && (accepts is null || accepts(match)))
                {
                    return match;
                }
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = FindBelow(node.GetChild(i), name, accepts);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private enum ClickStage
    {
        None,
        Pressed,
        Released,
    }
}
