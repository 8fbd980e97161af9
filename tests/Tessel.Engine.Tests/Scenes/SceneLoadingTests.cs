/*
 * Checks how scenes are replaced, added, loaded asynchronously and kept from unloading. CreateGame
 * registers two scenes whose recorders write their hooks to one shared journal, and the
 * SceneLoaded handler writes there too, so the order of entries is the order of events. A load is
 * only requested by the call and takes effect while frames run, so each test asks for it, runs
 * frames and then looks at the journal and the scene state.
 */
using Tessel.Engine.Core;
using Tessel.Engine.Scenes;
using Tessel.Engine.Testing;
using Tessel.Engine.Tests.Core;

namespace Tessel.Engine.Tests.Scenes;

public sealed class SceneLoadingTests
{
    private readonly Journal _journal = [];

    /// <summary>
    /// Build indices follow the order of registration: First is 0 and Second is 1. The handler is
    /// attached before the caller starts the game, so a report for the starting scene would be
    /// caught as well.
    /// </summary>
    private TestGame CreateGame()
    {
        var game = new TestGame()
            .WithScene("First", scene => scene.CreateObject("first").Add(new HookRecorder { Label = "first", Journal = _journal }))
            .WithScene("Second", scene => scene.CreateObject("second").Add(new HookRecorder { Label = "second", Journal = _journal }));
        game.Runtime.Scenes.SceneLoaded += (scene, mode) => _journal.Add($"loaded {scene.Name} {mode}");
        return game;
    }

    [Fact]
    public void ReplaceUnloadsWithHooksBuildsTheNewSceneAndReportsItBeforeItsFirstActivation()
    {
        using var game = CreateGame().Start();
        // The scene the game starts with raises no SceneLoaded.
        Assert.DoesNotContain(_journal, e => e.StartsWith("loaded"));

        game.Runtime.Scenes.Load("Second");
        // The request alone changes nothing: First stays active until the next frame.
        Assert.Equal("First", game.Runtime.Scenes.ActiveSceneName);
        // Drops what starting the game wrote, so the comparison covers just the switch.
        _journal.Clear();
        game.RunFrames(1);

        // The old scene is taken down completely before the new one is built, and the report falls
        // between enabling and start. Entries with ":frame" and ":step" are left out because they
        // recur with each frame or step.
        Assert.Equal(
            new[] { "first:disabled@2", "first:destroyed@2", "second:created@2", "second:enabled@2", "loaded Second Replace", "second:start@2" },
            _journal.Where(e => !e.Contains(":frame") && !e.Contains(":step")));
        Assert.Equal("Second", game.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1, game.Runtime.Scenes.ActiveSceneBuildIndex);
    }

    [Fact]
    public void AddBuildsAlongsideAndKeepsTheActiveScene()
    {
        using var game = CreateGame().Start();
        // Loads by index, where the test above went by name.
        game.Runtime.Scenes.Load(1, LoadSceneMode.Add);
        game.RunFrames(1);

        Assert.Equal(2, game.Runtime.Scenes.LoadedCount);
        Assert.Equal("First", game.Runtime.Scenes.ActiveSceneName);
        Assert.Contains("loaded Second Add", _journal);
        Assert.DoesNotContain(_journal, e => e.StartsWith("first:destroyed"));
    }

    [Fact]
    public void AsyncLoadReportsRisingProgressAndReachesOneExactlyWhenTheSceneIsActive()
    {
        using var game = CreateGame().Start();
        var operation = game.Runtime.Scenes.LoadAsync("Second");
        var seen = new List<(float Progress, bool Done, string Active)>();
        // Takes a sample after each of six frames, so the checks below can follow the load over
        // time.
        for (var i = 0; i < 6; i++)
        {
            game.RunFrames(1);
            seen.Add((operation.Progress, operation.IsDone, game.Runtime.Scenes.ActiveSceneName));
        }

        // Comparing two truth values checks both directions: Second is never active before the
        // operation is done, and never inactive after.
        Assert.All(seen, s => Assert.Equal(s.Done, s.Active == "Second"));
        Assert.All(seen, s => Assert.Equal(s.Done, s.Progress == 1f));
        Assert.True(operation.IsDone);
        for (var i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i].Progress >= seen[i - 1].Progress);
        }

        // Without this, a load that jumped from 0 to 1 would pass the checks above.
        Assert.Contains(seen, s => s.Progress is > 0 and < 1);
    }

    [Fact]
    public void KeptObjectsSurviveReplaceLoadsWithTheirWholeHierarchy()
    {
        using var game = CreateGame().Start();
        var carrier = game.Runtime.CreateObject("carrier");
        var child = carrier.CreateChild("payload");
        // The recorder sits on the child, while only its parent is marked to be kept, so the
        // journal shows whether the mark covers the hierarchy.
        child.Add(new HookRecorder { Label = "kept", Journal = _journal });
        game.Runtime.KeepAcrossLoads(carrier);

        game.Runtime.Scenes.Load("Second");
        game.RunFrames(2);

        Assert.True(carrier.IsAlive());
        Assert.True(child.ActiveInHierarchy);
        Assert.DoesNotContain(_journal, e => e.StartsWith("kept:dis"));
        // Kept objects live as roots in a scene of their own, apart from the one that was
        // replaced.
        Assert.Same(carrier, game.Runtime.Scenes.Kept.GetRoot(0));
    }

    [Fact]
    public void UnknownSceneIsRefused()
    {
        using var game = CreateGame().Start();
        // Assert.Throws wants the exact type, so a bad name and a bad index must fail with
        // different exceptions even though one derives from the other.
        Assert.Throws<ArgumentException>(() => game.Runtime.Scenes.Load("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Runtime.Scenes.Load(7));
        // Resolve answers -1 for an unknown name where Load throws, and it reads "1" as a build
        // index.
        Assert.Equal(-1, game.Runtime.Scenes.Resolve("Nowhere"));
        Assert.Equal(1, game.Runtime.Scenes.Resolve("1"));
    }
}
