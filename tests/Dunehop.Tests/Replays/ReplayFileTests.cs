/*
 * Checks the text form of a recording: written and parsed back it must hold the same values, and a
 * damaged, foreign or impossible one must give null and a message naming the cause. SmallRun
 * builds an equal run on every call, so a parsed copy can be compared with a fresh one. Damaged
 * spoils that run's text or values in different places to reach the parser's different checks, and
 * the last test covers reading from disk.
 */
using System.Text;

namespace Dunehop.Tests.Replays;

public sealed class ReplayFileTests
{
    private static RunRecording SmallRun()
    {
        var run = new RunRecording(4) { GameVersion = "1.1", Seed = 7, Land = LandNames.Desert, Car = carSelection.SecondCar, Capacity = 1400, NitroSpeed = 60, LandFrame = 1, CarFrame = 2 };
        for (var i = 0; i < 4; i++)
        {
            // Horizontal goes 0, 1, 0, 1, so frames that came back shifted by one would not
            // compare equal.
            run.Frames.Add(new RecordedFrame { Duration = 1f / 60f, Focused = true, Input = new Tessel.Engine.Input.InputFrame { Horizontal = i % 2, ActionsByKey = 8 } });
        }

        // One pose against four frames, so the two lists cannot pass with their lengths mixed up.
        run.Poses.Add(new GhostPose { Time = 0.5f, Body = new System.Numerics.Vector3(1, 2, 3) });
        return run;
    }

    [Fact]
    public void ARecordingComesBackAsItWasWritten()
    {
        var back = RunRecordingFile.Parse(RunRecordingFile.Format(SmallRun()), out var problem);

        Assert.True(back is not null, problem);
        Assert.Equal((7, LandNames.Desert, carSelection.SecondCar, 1400f, 60f, 1, 2), (back.Seed, back.Land, back.Car, back.Capacity, back.NitroSpeed, back.LandFrame, back.CarFrame));
        Assert.Equal(SmallRun().Frames, back.Frames);
        Assert.Equal(SmallRun().Poses, back.Poses);
    }

    public static TheoryData<string, string> Damaged()
    {
        var sound = RunRecordingFile.Format(SmallRun());
        // Split gives the heading, the version, the base64 payload, the checksum and an empty last
        // piece after the final newline.
        var lines = sound.Split('\n');
        var payload = Convert.FromBase64String(lines[2]);
        var flipped = (byte[])payload.Clone();
        // A payload with one flipped bit still encodes as valid base64, so it takes the checksum
        // to notice it.
        flipped[40] ^= 0x10;
        var cut = payload[..(payload.Length / 2)];
        // Swaps one line and leaves the rest, so a changed payload keeps its old checksum.
        string With(int line, string text)
        {
            var copy = (string[])lines.Clone();
            copy[line] = text;
            return string.Join('\n', copy);
        }

        // Gives changed bytes a checksum that matches them; otherwise the cut payloads would be
        // refused for their checksum and not for their length.
        string Resealed(byte[] bytes) => string.Join('\n', lines[0], lines[1], Convert.ToBase64String(bytes), "checksum " + RunRecordingFile.Checksum(bytes).ToString("x16"), "");

        var impossible = SmallRun();
        // Format writes this value under a matching checksum, so the refusal has to come from the
        // value itself.
        impossible.Frames[1] = impossible.Frames[1] with { Duration = float.NaN };
        var noCar = SmallRun();
        noCar.Car = "Car9";
        return new TheoryData<string, string>
        {
            { "", "it is not a replay file." },
            { "Score 120\n", "it is not a replay file." },
            { With(1, "version 2"), "it was recorded in replay format 2, and this game plays format 1 only." },
            { With(1, "version two"), "the replay file is damaged (no version)." },
            { With(2, "@@not base64@@"), "the replay file is damaged (unreadable data)." },
            { With(2, Convert.ToBase64String(flipped)), "the replay file is damaged (its checksum does not match)." },
            { With(3, "checksum"), "the replay file is damaged (its checksum does not match)." },
            { Resealed(cut), "the replay file is damaged (its frame count does not fit)." },
            { Resealed(payload[..20]), "the replay file is damaged (it ends too early)." },
            { RunRecordingFile.Format(impossible), "the replay file holds values no run can have." },
            { RunRecordingFile.Format(noCar), "the replay file holds values no run can have." },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedOrForeignRecordingIsRefusedSayingWhy(string text, string expected)
    {
        Assert.Null(RunRecordingFile.Parse(text, out var problem));
        Assert.Equal(expected, problem);
    }

    [Fact]
    public void OnlyARegularFileOfSensibleSizeIsRead()
    {
        var directory = Directory.CreateTempSubdirectory("replay-files-").FullName;
        try
        {
            var missing = Path.Combine(directory, "none.replay");
            Assert.Null(RunRecordingFile.Read(missing, out var problem));
            Assert.Equal($"Cannot replay {missing}: there is no such file.", problem);

            Assert.Null(RunRecordingFile.Read(directory, out problem));
            // Only the start of the message is compared, which leaves the reason after the path
            // open.
            Assert.StartsWith($"Cannot replay {directory}: ", problem);

            var huge = Path.Combine(directory, "huge.replay");
            // ASCII takes one byte a character, so this file is one byte over the limit.
            File.WriteAllBytes(huge, Encoding.ASCII.GetBytes(new string('A', RunRecordingFile.MaxFileBytes + 1)));
            Assert.Null(RunRecordingFile.Read(huge, out problem));
            Assert.Contains("larger than", problem);

            var good = Path.Combine(directory, "good.replay");
            File.WriteAllText(good, RunRecordingFile.Format(SmallRun()));
            Assert.NotNull(RunRecordingFile.Read(good, out _));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
