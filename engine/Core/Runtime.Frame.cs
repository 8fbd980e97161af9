using Tessel.Engine.Rendering;

namespace Tessel.Engine.Core;

/// <summary>The frame loop: update phases 1–9 in <see cref="Update"/>, drawing phases 10–12 in <see cref="Render"/>.</summary>
public sealed partial class Runtime
{
    private double _physicsBacklog;
    private bool? _pendingFocus;
    private bool _focused = true;

    /// <summary>Fixed physics steps run since start.</summary>
    public long PhysicsStepCount { get; private set; }

    /// <summary>The focus the host reported last (or the override), as the frame saw it; true until reported.</summary>
    public bool ReportedFocus { get; private set; } = true;

    /// <summary>While set, stands in for the host's focus reports: a replay plays the recorded focus back.</summary>
    public bool? FocusOverride { get; set; }

    /// <summary>
    /// Scaled time not yet stepped by physics. A replay puts it back to where its recording began, so the physics
    /// steps fall on the same frames.
    /// </summary>
    public double PhysicsBacklog
    {
        get => _physicsBacklog;
        set => _physicsBacklog = value;
    }

    /// <summary>The host reports focus changes here; the pause hook runs at the end of the frame. The latest report counts.</summary>
    public void ReportFocus(bool focused)
    {
        focused = FocusOverride ?? focused;
        ReportedFocus = focused;
        _pendingFocus = focused != _focused ? focused : null;
    }

    /// <summary>Runs the update phases of one frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Update(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        ApplyRequestedOriginShift();
        Scenes.ApplyPending();
        Lifecycle.RunPendingStarts();
        RunPhysicsSteps();
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnSampleInput();
        }

        Lifecycle.Broadcast(Hook.Frame);
        Routines.ResumeFrame();
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnAnimate();
        }

        Lifecycle.Broadcast(Hook.AfterFrame);

        // Objects cloned or activated during this frame get their first activation before the frame ends.
        Lifecycle.RunPendingStarts();
        CarryOutDestroys();
        Lifecycle.CompactIfNeeded();
    }

    /// <summary>Runs the drawing phases: world, visibility, UI, overlay passes, then the application-pause hook.</summary>
    public void Render(IGraphics graphics)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnDrawWorld(graphics);
        }

        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnAfterDrawWorld(graphics);
        }

        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnDrawUi(graphics);
        }

        RunOverlayPass(graphics, drawPass: false);
        RunOverlayPass(graphics, drawPass: true);

        if (_pendingFocus is { } focused)
        {
            _pendingFocus = null;
            _focused = focused;
            Lifecycle.BroadcastApplicationPause(!focused);
        }
    }

    /// <summary>True during the visible overlay pass; false during the layout pass.</summary>
    public bool IsOverlayDrawPass { get; private set; }

    private void RunOverlayPass(IGraphics graphics, bool drawPass)
    {
        IsOverlayDrawPass = drawPass;
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnOverlayPass(graphics, drawPass);
        }

        Lifecycle.Broadcast(Hook.Overlay);
        IsOverlayDrawPass = false;
    }

    private void RunPhysicsSteps()
    {
        _physicsBacklog += Time.DeltaTime;

        // A step is due once the backlog holds a full step, give or take float drift.
        const double due = TimeState.FixedStep - 1e-7;
        var steps = 0;
        while (_physicsBacklog >= due)
        {
            if (steps == Options.MaxPhysicsStepsPerFrame)
            {
                _physicsBacklog = 0;
                Log.WarningRateLimited("physics-backlog", "Physics cannot keep up; dropping the rest of the backlog.");
                break;
            }

            _physicsBacklog -= TimeState.FixedStep;
            steps++;
            RunOnePhysicsStep();
        }
    }

    private void RunOnePhysicsStep()
    {
        Time.InPhysicsStep = true;
        try
        {
            Lifecycle.Broadcast(Hook.PhysicsStep);
            for (var i = 0; i < _systems.Count; i++)
            {
                _systems[i].OnPhysicsStep(TimeState.FixedStep);
            }

            PhysicsStepCount++;
            Routines.ResumeAfterPhysicsStep();
        }
        finally
        {
            Time.InPhysicsStep = false;
        }
    }
}
