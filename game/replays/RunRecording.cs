namespace Dunehop;

/// <summary>
/// Everything that drives one load of the game scene, from the frame it was built: where the random source and the
/// physics clock stood, the land and car with their engine capacity and nitro speed, the frames the choices were
/// made in, every frame's duration, focus and input, and the car's poses during the run for the ghost. The
/// buffers are kept and cleared between runs, so recording allocates only while a run outgrows them, a small chunk at a time.
/// </summary>
public sealed class RunRecording
{
    /// <summary>Frames of room a new recording starts with: five minutes at 60 frames a second.</summary>
    public const int InitialFrames = 60 * 60 * 5;

    public RunRecording(int capacity = InitialFrames)
    {
        Frames = new ChunkedList<RecordedFrame>(capacity);
        Poses = new ChunkedList<GhostPose>(capacity);
    }

    public string GameVersion = "";

    public int Seed;

    /// <summary>Numbers drawn from <see cref="Seed"/> before the scene was built.</summary>
    public long Draws;

    public double PhysicsBacklog;

    /// <summary>The coin balance the scene started with, so a replay shows the same totals.</summary>
    public int CoinsAtStart;

    /// <summary>The choice came with the scene (a restart): land and car were applied as it started.</summary>
    public bool Carried;

    /// <summary>Frame (from 0, the frame the scene was built in) of the land choice and of the car's confirmation; −1 before they happen.</summary>
    public int LandFrame = -1;

    public int CarFrame = -1;

    public string Land = "";

    public string Car = "";

    public float Capacity;

    public float NitroSpeed;

    public readonly ChunkedList<RecordedFrame> Frames;

    public readonly ChunkedList<GhostPose> Poses;

    /// <summary>Why the run ended ("" while it has not); distance and coins are read as the game-over screen came up.</summary>
    public string EndReason = "";

    public int Distance;

    public int Coins;

    /// <summary>The game-over screen came up: the recording holds a whole run.</summary>
    public bool Finished;

    /// <summary>The run started: land and car are known.</summary>
    public bool HasRun => CarFrame >= 0;

    public void Clear()
    {
        GameVersion = "";
        Seed = 0;
        Draws = 0;
        PhysicsBacklog = 0;
        CoinsAtStart = 0;
        Carried = false;
        LandFrame = -1;
        CarFrame = -1;
        Land = "";
        Car = "";
        Capacity = 0;
        NitroSpeed = 0;
        Frames.Clear();
        Poses.Clear();
        EndReason = "";
        Distance = 0;
        Coins = 0;
        Finished = false;
    }
}
