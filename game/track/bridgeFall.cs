using System.Collections;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// A bridge's trigger: the car driving onto it lets the current bridge drop a moment later, so a car that dawdles
/// goes down with it. A dropped bridge that has fallen out of view is removed a little later.
/// </summary>
public sealed class bridgeFall : Controller<ApplicationGameManager>
{
    public const string FallRoutine = "FallBridge";
    public const float RemovalDelay = 3f;

    private WaitForSeconds? _fallWait;
    [CloneIgnore] private Routine? _fall;

    // The fall's body, kept for the wait it was made with, so a bridge laid again and entered again allocates nothing.
    [CloneIgnore] private LoopRoutine? _fallBody;
    [CloneIgnore] private WaitForSeconds? _fallBodyWait;

    // Made with the bridge for the delay a run's car has, so even a stocked bridge's first fall allocates nothing.
    protected override void OnCreated()
    {
        _fall = IdleRoutine(FallRoutine);
        _fallBodyWait = FallWait(CarModelSpecfication.BoundBridgeFallTime);
        _fallBody = new LoopRoutine(static () => true, _fallBodyWait, DropAndStop);
    }

    // Each part of the car entering starts the fall once: a second fall started meanwhile would end at the same
    // moment with nothing left to do, the first one having stopped it.
    protected override void OnTriggerEntered(in TriggerEntry entry)
    {
        if (entry.Other.Tag == HazardTags.Car && _fall is not { IsFinished: false })
        {
            StartRoutine(FallRoutine, FallBody(), ref _fall);
        }
    }

    public IEnumerator FallBridge()
    {
        yield return FallWait(app?.model?.carModel?.BridgeFallTime ?? 0f);
        DropAndStop();
    }

    /// <summary>The same steps as <see cref="FallBridge"/>, on a body started afresh each time.</summary>
    private LoopRoutine FallBody()
    {
        var wait = FallWait(app?.model?.carModel?.BridgeFallTime ?? 0f);
        if (_fallBody is null || _fallBodyWait != wait)
        {
            _fallBody = new LoopRoutine(static () => true, wait, DropAndStop);
            _fallBodyWait = wait;
        }

        return _fallBody.Restart();
    }

    private bool DropAndStop()
    {
        // Whatever bridge is current by now drops, if there still is one.
        if (CurrentBridge() is { } bridge && bridge.GetComponent<Body>() is { } body)
        {
            body.BodyType = BodyType.Dynamic;
        }

        StopRoutine(FallRoutine);
        return false;
    }

    protected override void OnLeftAllCameras()
    {
        // Only a bridge that went down: one still standing is where the car may yet drive, and the ground takes it
        // away once its gap closes.
        if (CurrentBridge() is { } bridge && bridge.GetComponent<Body>() is { BodyType: BodyType.Dynamic })
        {
            PooledTrackPiece.Remove(Runtime, bridge, RemovalDelay);
        }
    }

    private SceneObject? CurrentBridge() => app?.controller?.bridgeSpawn?.Holdthis is { } bridge && bridge.IsAlive() ? bridge : null;

    // The wait is kept while the delay stays the same, so entering a bridge allocates nothing.
    private WaitForSeconds FallWait(float seconds)
    {
        if (_fallWait is null || _fallWait.Seconds != seconds)
        {
            _fallWait = new WaitForSeconds(seconds);
        }

        return _fallWait;
    }
}
