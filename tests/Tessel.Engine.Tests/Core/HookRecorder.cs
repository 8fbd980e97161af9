/*
 * Makes the order of component hooks testable as text. Recorders given the same Journal write into
 * one list, so entries such as "a:frame@3" show the order across objects; Label tells them apart.
 */
using Tessel.Engine.Core;

namespace Tessel.Engine.Tests.Core;

/// <summary>Writes "label:hook@frame" into a shared journal for every hook it receives.</summary>
internal class HookRecorder : Component
{
    public string Label = "";
    public Journal Journal = [];

    public Action<HookRecorder>? OnFrameAction;

    protected void Note(string hook) => Journal.Add($"{Label}:{hook}@{Runtime.Time.FrameCount}");

    protected internal override void OnCreated() => Note("created");

    protected internal override void OnEnabled() => Note("enabled");

    protected internal override void OnDisabled() => Note("disabled");

    protected internal override void OnFirstActivation() => Note("start");

    protected internal override void OnPhysicsStep() => Note("step");

    protected internal override void OnFrame()
    {
        // Noted before the action runs, so hooks that the action triggers appear after this entry.
        Note("frame");
        OnFrameAction?.Invoke(this);
    }

    protected internal override void OnDestroyed() => Note("destroyed");
}
