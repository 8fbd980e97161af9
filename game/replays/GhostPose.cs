using System.Numerics;

namespace Dunehop;

/// <summary>Where the car's body and its two wheels were, a given time into a run; the ghost is drawn from these.</summary>
public struct GhostPose
{
    /// <summary>Game seconds since the run started.</summary>
    public float Time;

    /// <summary>Position (x, y) and rotation in degrees (z) of the body, the back wheel and the front wheel.</summary>
    public Vector3 Body;

    public Vector3 BackWheel;

    public Vector3 FrontWheel;
}
