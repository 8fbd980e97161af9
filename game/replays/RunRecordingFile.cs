using System.Globalization;
using System.Numerics;
using System.Text;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;

namespace Dunehop;

/// <summary>
/// The replay file: a first line naming it, the format's version, the recording as base64 on one line and an
/// FNV-1a checksum of it. Text so that the data files' atomic replace writes it; read only from a regular file and
/// only so far. Anything that does not add up is refused with a sentence saying what is wrong.
/// </summary>
public static class RunRecordingFile
{
    public const string BestFileName = "Best.replay";

    public const string Signature = "Dunehop replay";

    public const int FormatVersion = 1;

    /// <summary>About half an hour of driving; a file larger than this is not one the game wrote.</summary>
    public const int MaxFileBytes = 32 << 20;

    private static readonly string[] Lands = [LandNames.Grass, LandNames.Desert, LandNames.Ice];

    /// <summary>The file's whole text.</summary>
    public static string Format(RunRecording recording) => Encoding.ASCII.GetString(new RunRecordingWriter(recording.Frames.Count).Format(recording));

    /// <summary>Writes the recording in one atomic replace; false (logged by the file helpers) when it could not.</summary>
    public static bool Write(TextFiles files, string path, RunRecording recording, RunRecordingWriter? writer = null) =>
        files.Replace(path, (writer ?? new RunRecordingWriter(recording.Frames.Count)).Format(recording));

    /// <summary>Why a recording could never be written at this path, found before the game starts; null when it may work.</summary>
    public static string? WriteProblem(string path)
    {
        if (Directory.Exists(path))
        {
            return $"Cannot record to {path}: it is a directory; give a file path.";
        }

        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        return string.IsNullOrEmpty(directory) || Directory.Exists(directory)
            ? null
            : $"Cannot record to {path}: the directory {directory} does not exist.";
    }

    /// <summary>Reads a recording from a file; null with <paramref name="problem"/> saying why it cannot be replayed.</summary>
    public static RunRecording? Read(string path, out string problem)
    {
        string text;
        try
        {
            if (LocalFileSystem.Instance.KindOf(path) is FileKind.Missing)
            {
                problem = $"Cannot replay {path}: there is no such file.";
                return null;
            }

            text = TextFiles.ReadSmallText(path, MaxFileBytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot replay {path}: {exception.Message}";
            return null;
        }

        var recording = Parse(text, out var why);
        problem = recording is null ? $"Cannot replay {path}: {why}" : "";
        return recording;
    }

    /// <summary>Parses the file's text; null with <paramref name="problem"/> when it is damaged or of another format.</summary>
    public static RunRecording? Parse(string text, out string problem)
    {
        var lines = text.Split('\n');
        if (lines.Length < 4 || lines[0].TrimEnd('\r') != Signature)
        {
            problem = "it is not a replay file.";
            return null;
        }

        var versionLine = lines[1].TrimEnd('\r');
        if (!versionLine.StartsWith("version ", StringComparison.Ordinal)
            || !int.TryParse(versionLine.AsSpan(8), NumberStyles.None, CultureInfo.InvariantCulture, out var version))
        {
            problem = "the replay file is damaged (no version).";
            return null;
        }

        if (version != FormatVersion)
        {
            problem = $"it was recorded in replay format {version}, and this game plays format {FormatVersion} only.";
            return null;
        }

        byte[] payload;
        try
        {
            payload = Convert.FromBase64String(lines[2].TrimEnd('\r'));
        }
        catch (FormatException)
        {
            problem = "the replay file is damaged (unreadable data).";
            return null;
        }

        var checksumLine = lines[3].TrimEnd('\r');
        if (!checksumLine.StartsWith("checksum ", StringComparison.Ordinal)
            || !ulong.TryParse(checksumLine.AsSpan(9), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var sum)
            || sum != Checksum(payload))
        {
            problem = "the replay file is damaged (its checksum does not match).";
            return null;
        }

        try
        {
            return Decode(payload, out problem);
        }
        catch (EndOfStreamException)
        {
            problem = "the replay file is damaged (it ends too early).";
            return null;
        }
    }

    internal static void Encode(BinaryWriter w, RunRecording r)
    {
        w.Write(r.GameVersion);
        w.Write(r.Seed);
        w.Write(r.Draws);
        w.Write(r.PhysicsBacklog);
        w.Write(r.CoinsAtStart);
        w.Write(r.Carried);
        w.Write(r.LandFrame);
        w.Write(r.CarFrame);
        w.Write(r.Land);
        w.Write(r.Car);
        w.Write(r.Capacity);
        w.Write(r.NitroSpeed);
        w.Write(r.EndReason);
        w.Write(r.Distance);
        w.Write(r.Coins);
        w.Write(r.Finished);
        w.Write(r.Frames.Count);
        for (var i = 0; i < r.Frames.Count; i++)
        {
            var f = r.Frames[i];
            w.Write(f.Duration);
            w.Write(f.Focused);
            w.Write(f.Input.Horizontal);
            w.Write(f.Input.ActionsByKey);
            w.Write(f.Input.ActionsByPad);
            w.Write(f.Input.PointerHeld);
            w.Write(f.Input.Pointer.X);
            w.Write(f.Input.Pointer.Y);
        }

        w.Write(r.Poses.Count);
        for (var i = 0; i < r.Poses.Count; i++)
        {
            var p = r.Poses[i];
            w.Write(p.Time);
            Write(w, p.Body);
            Write(w, p.BackWheel);
            Write(w, p.FrontWheel);
        }

        w.Flush();
    }

    private static RunRecording? Decode(byte[] payload, out string problem)
    {
        using var r = new BinaryReader(new MemoryStream(payload), Encoding.UTF8);
        var gameVersion = r.ReadString();
        var seed = r.ReadInt32();
        var draws = r.ReadInt64();
        var backlog = r.ReadDouble();
        var coinsAtStart = r.ReadInt32();
        var carried = r.ReadBoolean();
        var landFrame = r.ReadInt32();
        var carFrame = r.ReadInt32();
        var land = r.ReadString();
        var car = r.ReadString();
        var capacity = r.ReadSingle();
        var nitro = r.ReadSingle();
        var endReason = r.ReadString();
        var distance = r.ReadInt32();
        var coins = r.ReadInt32();
        var finished = r.ReadBoolean();
        var frameCount = r.ReadInt32();

        // The counts are checked against what is left before anything is allocated for them.
        const int frameBytes = 26;
        if (frameCount < 0 || (long)frameCount * frameBytes > payload.Length - r.BaseStream.Position)
        {
            problem = "the replay file is damaged (its frame count does not fit).";
            return null;
        }

        if (draws < 0 || !double.IsFinite(backlog) || backlog < 0 || backlog > 1
            || Array.IndexOf(Lands, land) < 0 || (car != carSelection.FirstCar && car != carSelection.SecondCar)
            || !float.IsFinite(capacity) || !float.IsFinite(nitro)
            || carFrame < 0 || carFrame >= frameCount || landFrame > carFrame || (!carried && landFrame < 0))
        {
            problem = "the replay file holds values no run can have.";
            return null;
        }

        var recording = new RunRecording(frameCount)
        {
            GameVersion = gameVersion,
            Seed = seed,
            Draws = draws,
            PhysicsBacklog = backlog,
            CoinsAtStart = coinsAtStart,
            Carried = carried,
            LandFrame = landFrame,
            CarFrame = carFrame,
            Land = land,
            Car = car,
            Capacity = capacity,
            NitroSpeed = nitro,
            EndReason = endReason,
            Distance = distance,
            Coins = coins,
            Finished = finished,
        };
        for (var i = 0; i < frameCount; i++)
        {
            var frame = new RecordedFrame
            {
                Duration = r.ReadSingle(),
                Focused = r.ReadBoolean(),
                Input = new InputFrame
                {
                    Horizontal = r.ReadSingle(),
                    ActionsByKey = r.ReadUInt32(),
                    ActionsByPad = r.ReadUInt32(),
                    PointerHeld = r.ReadBoolean(),
                    Pointer = new Vector2(r.ReadSingle(), r.ReadSingle()),
                },
            };
            if (!float.IsFinite(frame.Duration) || frame.Duration < 0 || !float.IsFinite(frame.Input.Horizontal)
                || frame.Input.Horizontal < -1f || frame.Input.Horizontal > 1f)
            {
                problem = "the replay file holds values no run can have.";
                return null;
            }

            recording.Frames.Add(frame);
        }

        var poseCount = r.ReadInt32();
        const int poseBytes = 40;
        if (poseCount < 0 || (long)poseCount * poseBytes > payload.Length - r.BaseStream.Position)
        {
            problem = "the replay file is damaged (its pose count does not fit).";
            return null;
        }

        for (var i = 0; i < poseCount; i++)
        {
            recording.Poses.Add(new GhostPose { Time = r.ReadSingle(), Body = Read(r), BackWheel = Read(r), FrontWheel = Read(r) });
        }

        problem = "";
        return recording;
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static Vector3 Read(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    /// <summary>64-bit FNV-1a: enough to tell a damaged file from a sound one.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 14695981039346656037UL;
        for (var i = 0; i < bytes.Length; i++)
        {
            hash = (hash ^ bytes[i]) * 1099511628211UL;
        }

        return hash;
    }
}

/// <summary>
/// Formats recordings into buffers it keeps, so that keeping best run after best run makes no garbage once the
/// buffers have grown to a run's size.
/// </summary>
public sealed class RunRecordingWriter
{
    private static readonly byte[] Header = Encoding.ASCII.GetBytes(RunRecordingFile.Signature + "\nversion " + RunRecordingFile.FormatVersion.ToString(CultureInfo.InvariantCulture) + "\n");
    private static readonly byte[] ChecksumLabel = Encoding.ASCII.GetBytes("\nchecksum ");

    // What Encode writes for each recorded frame and each pose, and a margin for the texts and counts around them.
    private const int FrameBytes = 26;
    private const int PoseBytes = 40;
    private const int OtherBytes = 1024;

    // A minute of recording: the step the buffers grow by once a run outlasts them.
    private const int GrowthStep = 60 * 60 * (FrameBytes + PoseBytes);

    private readonly MemoryStream _payload;
    private readonly BinaryWriter _writer;
    private byte[] _file;

    /// <summary>
    /// Buffers with room for a recording of <paramref name="frames"/> frames and as many poses from the start, so
    /// keeping a best run of that length at its game-over screen makes no garbage; a longer one grows them once.
    /// </summary>
    public RunRecordingWriter(int frames = RunRecording.InitialFrames)
    {
        var payload = (frames * (FrameBytes + PoseBytes)) + OtherBytes;
        _payload = new MemoryStream(payload);
        _file = new byte[FileBytes(payload)];
        _writer = new BinaryWriter(_payload, Encoding.UTF8, leaveOpen: true);

        // Written through once so the buffers' pages are taken as the game starts, not megabytes at once in the
        // middle of a session when the first best run is kept.
        Array.Clear(_payload.GetBuffer());
        Array.Clear(_file);
    }

    /// <summary>The file's bytes (ASCII text), valid until the next call.</summary>
    public ReadOnlySpan<byte> Format(RunRecording recording)
    {
        _payload.SetLength(0);
        var expected = (recording.Frames.Count * FrameBytes) + (recording.Poses.Count * PoseBytes) + OtherBytes;
        if (_payload.Capacity < expected)
        {
            // Grown to the run's length by whole steps rather than doubled, so memory follows the longest run kept.
            _payload.Capacity = RoundUp(expected);
        }

        RunRecordingFile.Encode(_writer, recording);
        var payload = _payload.GetBuffer().AsSpan(0, (int)_payload.Length);
        var needed = FileBytes(payload.Length);
        if (_file.Length < needed)
        {
            _file = new byte[RoundUp(needed)];
        }

        var file = _file.AsSpan();
        Header.CopyTo(file);
        var at = Header.Length;
        System.Buffers.Text.Base64.EncodeToUtf8(payload, file[at..], out _, out var written);
        at += written;
        ChecksumLabel.CopyTo(file[at..]);
        at += ChecksumLabel.Length;
        System.Buffers.Text.Utf8Formatter.TryFormat(RunRecordingFile.Checksum(payload), file[at..], out written, new System.Buffers.StandardFormat('x', 16));
        at += written;
        file[at++] = (byte)'\n';
        return file[..at];
    }

    private static int FileBytes(int payload) => Header.Length + System.Buffers.Text.Base64.GetMaxEncodedToUtf8Length(payload) + ChecksumLabel.Length + 17;

    private static int RoundUp(int bytes) => (bytes + GrowthStep - 1) / GrowthStep * GrowthStep;
}
