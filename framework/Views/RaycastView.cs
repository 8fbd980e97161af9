using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Physics;
using Tessel.Engine.Physics3D;
using Tessel.Engine.Rendering;

namespace Tessel.MVC;

/// <summary>
/// Pointer notifications for 3D colliders in the world: each frame a ray from the camera through the pointer tests
/// <see cref="colliders"/>, and the view sends "@over" and "@out" as the ray starts and stops hitting them, "@down"
/// when a press starts on them, "@hold" every frame the press lasts, and "@up" when it ends, followed by "@click"
/// if the ray still hits. Dragging off the colliders while pressed ends the press there: "@out" and "@up", no "@click".
/// </summary>
public class RaycastView : NotificationView
{
    /// <summary>How far along the camera's ray a collider still counts.</summary>
    public const float MaxDistance = 1000f;

    /// <summary>Pressed on the colliders and not yet released.</summary>
    public bool down;

    /// <summary>The pointer's ray hits the colliders.</summary>
    public bool over;

    /// <summary>Unscaled seconds the press has lasted, as of the latest "@hold".</summary>
    public float hold;

    /// <summary>The colliders tested, in order; at creation every 3D collider on this object and below.</summary>
    public Collider3D[] colliders = [];

    /// <summary>The camera casting the ray; the main camera when not set.</summary>
    public Camera? view;

    [CloneIgnore] private EventName _holdName;

    protected override void OnCreated()
    {
        hold = 0f;
        down = false;
        over = false;
        var found = new List<Collider3D>();
        Object.GetComponentsInChildren(found);
        colliders = [.. found];
    }

    protected override void OnFrame()
    {
        var hit = PointerHits();
        var input = InputSystem.Of(Runtime);
        var pressed = hit && input is not null && (input.IsMouseButtonHeld(0) || input.TouchCount == 1);

        if (over && !hit)
        {
            Send("@out");
        }
        else if (!over && hit)
        {
            Send("@over");
        }

        over = hit;
        if (!down)
        {
            if (!pressed)
            {
                return;
            }

            Send("@down");
            hold = 0f;
            down = true;
        }
        else if (!pressed)
        {
            Send("@up");
            if (hit)
            {
                Send("@click");
            }

            hold = 0f;
            down = false;
            return;
        }

        SendCached(ref _holdName, "@hold", []);
        hold += Runtime.Time.UnscaledDeltaTime;
    }

    /// <summary>Whether the ray through the pointer hits one of the colliders; never without a camera.</summary>
    private bool PointerHits()
    {
        var camera = view.IsAlive() ? view : Camera.Main(Runtime);
        if (camera is null)
        {
            return false;
        }

        var ray = camera.PointerRay();
        for (var i = 0; i < colliders.Length; i++)
        {
            var collider = colliders[i];
            if (collider.IsAlive() && collider.Raycast(ray, MaxDistance, out _))
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>A raycast view whose <see cref="Element.app"/> is typed as the game's own root.</summary>
public class RaycastView<T> : RaycastView
    where T : BaseApplication
{
    /// <summary>The application root as a <typeparamref name="T"/>; a root of another type raises <see cref="InvalidCastException"/>.</summary>
    public new T? app => (T?)base.app;
}
