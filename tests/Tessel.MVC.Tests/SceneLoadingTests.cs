/*
 * Checks scene loading through a root: which load, start and progress events its controllers hear,
 * and when the process-wide args change. The constructor registers five scenes; Level and Next
 * build a root through BuildRoot, which also points _root at the newest one, while A, B and C are
 * empty. Tests that follow progress call KeepRootAndRecordProgress after starting the game, so
 * that the listening root survives the load it asked for. Loads then advance as frames are run.
 */
using System.Globalization;
using Tessel.Engine.Core;
using Tessel.Engine.Scenes;
using Tessel.Engine.Testing;

namespace Tessel.MVC.Tests;

[Collection(ProcessStateCollection.Name)]
public sealed class SceneLoadingTests : IDisposable
{
    private readonly List<string> _journal = [];
    private readonly List<(string Event, string Scene, float Progress, string Args)> _progress = [];
    private readonly TestGame _game;
    private TestRoot? _root;

    /// <summary>The arguments as the last started scene's first activation saw them.</summary>
    private string ArgsAtStart { get; set; } = "";

    public SceneLoadingTests()
    {
        // Args and the first-scene flag are static and would carry over from an earlier test, so
        // they are reset before the game exists and again after it is disposed.
        BaseApplication.ResetProcessState();
        _game = new TestGame()
            .WithScene("Level", scene => BuildRoot(scene, "level"))
            .WithScene("Next", scene => BuildRoot(scene, "next"))
            .WithScene("A", _ => { })
            .WithScene("B", _ => { })
            .WithScene("C", _ => { });
    }

    public void Dispose()
    {
        _game.Dispose();
        BaseApplication.ResetProcessState();
    }

    [Fact]
    public void ArgsBeforeAnyLoadAreAFreshEmptyList()
    {
        // With nothing loaded yet, the getter hands out a new list per read, so what is added to
        // one is gone at the next.
        BaseApplication.args.Add("lost");

        Assert.Empty(BaseApplication.args);
    }

    [Fact]
    public void TheFirstRootReportsItsOwnSceneAndLaterRootsHearTheEngine()
    {
        _game.Start();
        Assert.Equal(["level:scene.load[Level,0]", "level:scene.start[Level,0]"], _journal);
        _journal.Clear();

        _root!.SceneLoad("Next");
        _game.RunFrames(1);

        // The journal holds only "next" entries: the recorder of the replaced scene no longer
        // hears anything, and the new root does not report its scene a second time on its own.
        Assert.Equal(["next:scene.load[Next,1]", "next:scene.start[Next,1]"], _journal);
    }

    [Fact]
    public void SynchronousArgsAreVisibleAtTheRequestAndToTheNextScene()
    {
        _game.Start();
        var seenAtStart = "";
        _game.Runtime.Scenes.SceneLoaded += (_, _) => seenAtStart = string.Join(",", BaseApplication.args);

        _root!.SceneLoad("Next", "land", "car");

        // Read before any frame has run: a synchronous request changes args at once, whereas an
        // asynchronous one waits for completion.
        Assert.Equal(["land", "car"], BaseApplication.args);
        _game.RunFrames(1);
        Assert.Equal("land,car", seenAtStart);
    }

    [Theory]
    [InlineData(false, "scene.load.progress")]
    [InlineData(true, "scene.add.progress")]
    public void AsyncProgressEndsWithOneReportAtOneAndOnlyThenChangesArgs(bool add, string progressEvent)
    {
        _game.Start();
        // Gives args a known earlier value, so that each progress report can show whether it was
        // sent before or after the change to "new".
        _root!.SceneLoad("Next", "old");
        _game.RunFrames(1);
        KeepRootAndRecordProgress();

        if (add)
        {
            _root.SceneAdd("A", true, "new");
        }
        else
        {
            _root.SceneLoad("A", true, "new");
        }

        _game.RunUntil(() => _progress.Count > 0 && _progress[^1].Progress >= 1, 20, "the load reports completion");
        Assert.Equal(["new"], BaseApplication.args);
        // Extra frames give a repeated completion report the chance to show up before the reports
        // are counted.
        _game.RunFrames(3);

        Assert.All(_progress, p => Assert.Equal((progressEvent, "A"), (p.Event, p.Scene)));
        Assert.Single(_progress, p => p.Progress >= 1);
        Assert.True(_progress.Count > 1);
        // Even the report at 1 still saw "old", so args are replaced after the last report has
        // gone out, and a handler of that report cannot read the new ones yet.
        Assert.All(_progress, p => Assert.Equal("old", p.Args));
        Assert.Equal(_progress.OrderBy(p => p.Progress), _progress);
    }

    [Fact]
    public void LoadsStartedTogetherKeepTheirOwnNamesAsFinishedOnesAreDropped()
    {
        _game.Start();
        // B replaces the current scene, so without keeping the root the listener would be
        // destroyed before C finishes.
        KeepRootAndRecordProgress();

        _root!.SceneAdd("A", true);
        _root.SceneLoad("B", true);
        _game.RunFrames(1);
        // C starts one frame after A and B, so it is still in progress when their entries are
        // removed.
        _root.SceneAdd("C", true);
        _game.RunFrames(10);

        var reports = _progress.GroupBy(p => p.Scene).ToDictionary(g => g.Key, g => g.ToList());
        Assert.Equal(["A", "B", "C"], reports.Keys.Order());
        foreach (var (scene, expectedEvent) in new[] { ("A", "scene.add.progress"), ("B", "scene.load.progress"), ("C", "scene.add.progress") })
        {
            Assert.All(reports[scene], p => Assert.Equal(expectedEvent, p.Event));
            Assert.Single(reports[scene], p => p.Progress >= 1);
            Assert.True(reports[scene][^1].Progress >= 1, $"{scene} ends with its completion");
        }

        // C was still loading after A and B were removed from the lists.
        Assert.Equal("C", _progress[^1].Scene);
        // A and C are loads of the same kind, so equal counts show that removing finished entries
        // neither skipped nor repeated a report for C.
        Assert.Equal(reports["A"].Count, reports["C"].Count);
    }

    [Fact]
    public void AnAsyncLoadThatReplacesTheAskingRootStillHandsOverItsArgs()
    {
        _game.Start();
        // BuildRoot overwrites _root when Next is built, so the asking root is held separately to
        // check that it is gone.
        var asking = _root!;

        asking.SceneLoad("Next", true, "replay");
        _game.RunUntil(() => _game.Runtime.Scenes.ActiveSceneName == "Next", 20, "the next scene is active");
        _game.RunFrames(1);

        Assert.False(asking.IsAlive());
        // ArgsAtStart is taken by the StartHook at first activation, which proves that args were
        // in place before the new scene's components started, not merely afterwards.
        Assert.Equal("replay", ArgsAtStart);
        Assert.Equal(["replay"], BaseApplication.args);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void AnUnknownSceneIsRefusedAtTheRequestInEveryForm(bool async, bool add)
    {
        _game.Start();
        KeepRootAndRecordProgress();
        _game.Log.Clear();

        var refused = Assert.Throws<ArgumentException>(() =>
        {
            if (add)
            {
                _root!.SceneAdd("Nowhere", async, "lost");
            }
            else
            {
                _root!.SceneLoad("Nowhere", async, "lost");
            }
        });
        // The exception comes from the call itself; these frames show that no load was left queued
        // behind it. Args, progress, log and loaded scenes must all be untouched.
        _game.RunFrames(5);

        Assert.StartsWith("No scene is registered as 'Nowhere'.", refused.Message, StringComparison.Ordinal);
        Assert.Empty(_game.Log.Lines);
        Assert.Empty(_progress);
        Assert.Empty(BaseApplication.args);
        Assert.Equal("Level", _game.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1, _game.Runtime.Scenes.LoadedCount);
    }

    /// <summary>
    /// Runs again for each load of Level or Next, so _root and ArgsAtStart describe the scene built
    /// last. The recorder sits on a child, so its entries also show that events reach below the
    /// root's object.
    /// </summary>
    private void BuildRoot(Scene scene, string label)
    {
        var holder = scene.CreateObject(label);
        _root = holder.Add(new TestRoot());
        holder.CreateChild("controller").Add(new Recorder { Label = label, Journal = _journal });
        holder.Add(new StartHook { Started = () => ArgsAtStart = string.Join(",", BaseApplication.args) });
    }

    private void KeepRootAndRecordProgress()
    {
        _game.Runtime.KeepAcrossLoads(_root!.Object);
        // Notes args at the moment of each report, since reading them later would show only their
        // final value. This recorder keeps its own default journal, so _journal is not affected.
        _root.Object.Add(new Recorder
        {
            Received = (e, _, data) =>
            {
                if (e.EndsWith(".progress", StringComparison.Ordinal))
                {
                    _progress.Add((e, (string)data[0]!, (float)data[1]!, string.Join(",", BaseApplication.args)));
                }
            },
        });
    }
}
