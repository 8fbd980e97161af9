using System.Collections;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.MVC;

namespace Dunehop;

/// <summary>A rock trap's trigger zone: 0.4 s after the car enters it the two rocks it holds are let go.</summary>
public sealed class MainRock : Controller<ApplicationGameManager>
{
    public const string FallRoutine = "FellTheRocks";
    public const float ReleaseDelay = 0.4f;

    private static readonly WaitForSeconds ReleaseWait = new(ReleaseDelay);

    public Body?[] smallRockRigid = new Body?[2];

    [CloneIgnore] private Routine? _fall;

    // The release's body and handle, made with the trap, so a trap that is reused and entered again allocates nothing.
    [CloneIgnore] private LoopRoutine? _fallBody;

    /// <summary>True once the rocks have been let go.</summary>
    public bool Released => smallRockRigid[0] is { BodyType: BodyType.Dynamic } || smallRockRigid[1] is { BodyType: BodyType.Dynamic };

    protected override void OnCreated()
    {
        _fall = IdleRoutine(FallRoutine);
        _fallBody = new LoopRoutine(static () => true, ReleaseWait, ReleaseAndStop);
    }

    protected override void OnTriggerEntered(in TriggerEntry entry)
    {
        // One release however many parts of the car come in: a second one would let go of the same rocks at the
        // same moment, after the first had stopped it.
        if (entry.Other.Tag == HazardTags.Car && _fall is not { IsFinished: false })
        {
            StartRoutine(FallRoutine, _fallBody?.Restart() ?? FellTheRocks(), ref _fall);
        }
    }

    public IEnumerator FellTheRocks()
    {
        yield return ReleaseWait;
        ReleaseAndStop();
    }

    private bool ReleaseAndStop()
    {
        Release(smallRockRigid[0]);
        Release(smallRockRigid[1]);
        StopRoutine(FallRoutine);
        return false;
    }

    private static void Release(Body? rock)
    {
        // A rock that already landed is gone; the other one still falls.
        if (rock.IsAlive())
        {
            rock.BodyType = BodyType.Dynamic;
        }
    }
}
