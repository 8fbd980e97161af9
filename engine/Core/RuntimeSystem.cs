using System.Numerics;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;

namespace Tessel.Engine.Core;

/// <summary>
/// An engine service plugged into the frame loop (physics, rendering, UI, input, audio...).
/// Each hook runs at its fixed place in the frame; systems run in the order they were added.
/// </summary>
public abstract class RuntimeSystem
{
    protected RuntimeSystem(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>Phase 3, once per fixed step after every component's physics-step hook: step the world and dispatch contacts.</summary>
    protected internal virtual void OnPhysicsStep(float stepSeconds) { }

    /// <summary>Phase 4: sample input for the frame.</summary>
    protected internal virtual void OnSampleInput() { }

    /// <summary>Phase 7: advance animation state machines and clips.</summary>
    protected internal virtual void OnAnimate() { }

    /// <summary>Phase 10a: draw the world through the cameras.</summary>
    protected internal virtual void OnDrawWorld(IGraphics graphics) { }

    /// <summary>Phase 10b: after the world is drawn (visibility changes).</summary>
    protected internal virtual void OnAfterDrawWorld(IGraphics graphics) { }

    /// <summary>Phase 10c: draw the screen-space UI.</summary>
    protected internal virtual void OnDrawUi(IGraphics graphics) { }

    /// <summary>Before each overlay pass; <paramref name="drawPass"/> is false for the layout pass.</summary>
    protected internal virtual void OnOverlayPass(IGraphics graphics, bool drawPass) { }

    /// <summary>Before the origin shifts, while every object is still where it was: settle what is pending.</summary>
    protected internal virtual void OnOriginShifting() { }

    /// <summary>After every root object moved by <paramref name="delta"/>: move what the system keeps in world space.</summary>
    protected internal virtual void OnOriginShifted(Vector2 delta) { }

    /// <summary>After a scene was unloaded.</summary>
    protected internal virtual void OnSceneUnloaded(Scene scene) { }

    /// <summary>When the runtime is about to shut down, while every scene is still loaded (state dumps, final reports).</summary>
    protected internal virtual void OnQuitting() { }

    /// <summary>When the runtime shuts down.</summary>
    protected internal virtual void OnShutdown() { }
}
