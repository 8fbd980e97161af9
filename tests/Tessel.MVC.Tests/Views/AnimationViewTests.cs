/*
 * Checks AnimationView, which watches a playing clip and sends notifications when it passes the
 * intervals of its callbacks. Spinner builds a scene with one looping clip and a view on the same
 * object, and the scene's journal turns what arrives into short texts through Describe. Tests then
 * run a chosen number of frames, with 60 rendered frames to one loop of 30 clip frames, and
 * compare the texts. Direct calls to OnAnimationEvent cover arguments, and a clone covers the
 * links between view, event and callback.
 */
using System.Drawing;
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Core;
using static Tessel.MVC.AnimationView;
using EngineColor = Tessel.Engine.Rendering.Color;

namespace Tessel.MVC.Tests.Views;

public sealed class AnimationViewTests
{
    /// <summary>A looping one-second clip of 30 frames, so each clip frame lasts two rendered frames.</summary>
    private static readonly AnimationClip Spin = new("spin") { Loop = true, FrameRate = 30f, Length = 1f };

    private static ViewScene Spinner(string viewName, params Callback[] callbacks)
    {
        var scene = new ViewScene((_, world) =>
        {
            var spinner = world.CreateChild("Spinner");
            spinner.Add(new ClipPlayer { Clips = [Spin], PlayOnEnable = true });
            spinner.Add(new AnimationView { notification = viewName, events = [new Event { clip = Spin, callbacks = [.. callbacks] }] });
        });
        // The view itself is the target, and its callback property tells which callback is being
        // sent. It is read during delivery, while that callback is current.
        scene.Journal!.Describe = (e, target, _) => $"{e} {((AnimationView)target!).callback!.frame}";
        return scene;
    }

    [Fact]
    public void ACallbackFiresOnceEachTimeTheClipPassesItsInterval()
    {
        using var scene = Spinner("spin", new Callback { notification = "mid", interval = new Interval(10f, 20f) });

        // 150 rendered frames are two and a half loops. Clip frame 10 comes about 20 frames into a
        // loop, so it is passed near frames 20, 80 and 140: three events, with none for the frames
        // spent inside the interval.
        scene.Frames(150);

        Assert.Equal(["spin.mid 10", "spin.mid 10", "spin.mid 10"], scene.Events);
    }

    [Fact]
    public void AContinuousCallbackFiresInEveryFrameInsideItsInterval()
    {
        using var scene = Spinner("spin", new Callback { notification = "all", interval = new Interval(10f, 20f), continuous = true });
        var frames = new List<long>();
        // Replaces the text set by Spinner and also notes the rendered frame, so that gaps between
        // events can be detected.
        scene.Journal!.Describe = (e, target, _) =>
        {
            frames.Add(scene.Runtime.Time.FrameCount);
            return $"{((AnimationView)target!).callback!.frame}";
        };

        // Stays just short of the 60 frames of one loop, so the interval is entered a single time.
        scene.Frames(59);

        // Frames 10 to 19 of the clip, two rendered frames each, then once more in the frame that leaves the interval,
        // whose previous position was still inside it.
        Assert.Equal(Enumerable.Range(10, 11).Select(f => f.ToString(System.Globalization.CultureInfo.InvariantCulture)), scene.Events.Distinct());
        // Ten clip frames at two rendered frames each, plus the one that leaves the interval: 10 *
        // 2 + 1 = 21.
        Assert.Equal(21, scene.Events.Count);
        // First and last frame span as many frames as there are events, so no frame was skipped
        // and none fired twice.
        Assert.Equal(frames[^1] - frames[0] + 1, frames.Count);
    }

    [Fact]
    public void AnIntervalShorterThanAFrameStillFiresWhenTheClipJumpsOverIt()
    {
        // With useFrame off the interval is in seconds. At 60 frames a second the clip stands at
        // about 0.100 and then 0.117, so no frame lands between 0.101 and 0.105 and the callback
        // must be found from the stretch in between.
        using var scene = Spinner("spin", new Callback { notification = "blink", useFrame = false, interval = new Interval(0.101f, 0.105f) });

        scene.Frames(60);

        Assert.Single(scene.Events);
        Assert.StartsWith("spin.blink", scene.Events[0], StringComparison.Ordinal);
    }

    [Fact]
    public void ACallbackWithoutANameSendsTheViewsNameAndANamedOneNeedsTheViewsNameToo()
    {
        using (var bare = Spinner("spin", new Callback { interval = new Interval(5f, 6f) }))
        {
            bare.Frames(40);
            Assert.Equal(["spin 5"], bare.Events);
        }

        // An empty view name silences even a callback that has its own name; with both set, the
        // event is the two joined by a dot, as in "spin.mid".
        using var unnamed = Spinner("", new Callback { notification = "mid", interval = new Interval(5f, 6f) });
        unnamed.Frames(40);
        Assert.Empty(unnamed.Events);
    }

    [Fact]
    public void ArgumentsAreSentAsTheValuesTheirTypesName()
    {
        using var scene = Spinner("spin");
        // The calls below come from the test and not from a playing callback, so the describer
        // that reads the view's current callback is removed.
        scene.Journal!.Describe = null;
        var view = scene.Runtime.FindFirstOfType<AnimationView>()!;
        var anchor = scene.Runtime.CreateObject("Anchor");
        // The first entry also sets aFloat, to show that the type picks the field. The last has a
        // type outside the enum and must yield null in its slot, so later positions would not
        // shift.
        var args = new List<Argument>
        {
            new() { type = AnimationView.Type.Int, aInt = 3, aFloat = 9f },
            new() { type = AnimationView.Type.Float, aFloat = 1.5f },
            new() { type = AnimationView.Type.String, aString = "x" },
            new() { type = AnimationView.Type.Curve, aCurve = [new Keyframe(0f, Vector4.One)] },
            new() { type = AnimationView.Type.Vector2, aVector2 = Vector2.One },
            new() { type = AnimationView.Type.Vector3, aVector3 = Vector3.One },
            new() { type = AnimationView.Type.Vector4, aVector4 = Vector4.One },
            new() { type = AnimationView.Type.Rect, aRect = new RectangleF(1, 2, 3, 4) },
            new() { type = AnimationView.Type.Color, aColor = EngineColor.White },
            new() { type = AnimationView.Type.Object, aObject = anchor },
            new() { type = (AnimationView.Type)42, aInt = 7 },
        };

        view.OnAnimationEvent("spin.args", args);
        // The form without a name, given just the first argument, so its data is the single value
        // 3.
        view.OnAnimationEvent(args[..1]);

        var data = scene.Journal.Data;
        Assert.Equal(
            [3, 1.5f, "x", args[3].aCurve, Vector2.One, Vector3.One, Vector4.One, new RectangleF(1, 2, 3, 4), EngineColor.White, anchor, null],
            data[0]);
        Assert.Equal([3], data[1]);
        Assert.Same(view, scene.Journal.Targets[0]);
    }

    [Fact]
    public void ACloneWatchesItsOwnClipWithoutTakingTheTemplatesCallbacks()
    {
        using var scene = Spinner("spin", new Callback { notification = "mid", interval = new Interval(10f, 20f) });
        var original = scene.Runtime.FindFirstOfType<AnimationView>()!;

        // Cloned before any frame runs, so both views pass clip frame 10 once within the 40 frames
        // below, giving two events in total.
        var copy = scene.Runtime.Clone(original.Object).GetComponent<AnimationView>()!;
        scene.Frames(40);

        Assert.Same(original, original.events[0].view);
        Assert.Same(copy, copy.events[0].view);
        // The links back from event to view and from callback to event must point into the copy;
        // otherwise the copy's callbacks would report the original as their target.
        Assert.Same(copy.events[0], copy.events[0].callbacks[0].parent);
        Assert.Equal(2, scene.Events.Count);
        // Sorting puts the original first, since false sorts before true, so the check does not
        // depend on which view was updated first.
        Assert.Equal([original, copy], scene.Journal!.Targets.OrderBy(t => t == copy));
    }
}
