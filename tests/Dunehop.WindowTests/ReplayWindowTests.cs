using System.Text.Json.Nodes;

namespace Dunehop.WindowTests;

/// <summary>A run driven in the real window, with its uneven frame durations and focus, played back headless and in the window.</summary>
[Collection("window")]
public sealed class ReplayWindowTests
{
    [WindowFact]
    public void AnAutopilotRunInTheWindowReplaysToTheSameStateHeadlessAndInTheWindow()
    {
        var work = Directory.CreateTempSubdirectory("dunehop-replay-");
        try
        {
            var recording = Path.Combine(work.FullName, "run.replay");
            string State(string name) => Path.Combine(work.FullName, name + ".json");
            string Data(string name) => Path.Combine(work.FullName, name);

            // Played on the real clock: the recording holds the frames as long as they took.
            var (exitCode, output) = GameProcess.RunOnRealClock(TimeSpan.FromSeconds(120),
                "--autopilot", "--seconds", "25", "--record", recording, "--state", State("played"), "--data-dir", Data("played"));
            Assert.True(exitCode == 0, output);

            (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(120),
                "--headless", "--replay", recording, "--state", State("headless"), "--data-dir", Data("headless"));
            Assert.True(exitCode == 0, output);

            (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(120),
                "--replay", recording, "--state", State("window"), "--data-dir", Data("window"));
            Assert.True(exitCode == 0, output);

            var played = WithoutFrameCount(State("played"));
            Assert.True(played["inPlayMode"]!.GetValue<bool>() || played["gameOverShown"]!.GetValue<bool>(), $"the autopilot never got into a run: {played}");
            Assert.Equal(played.ToJsonString(), WithoutFrameCount(State("headless")).ToJsonString());
            Assert.Equal(played.ToJsonString(), WithoutFrameCount(State("window")).ToJsonString());
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    // The session counts the frames before the game scene too; the replay starts in it.
    private static JsonObject WithoutFrameCount(string path)
    {
        var state = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        state.Remove("frames");
        return state;
    }
}
