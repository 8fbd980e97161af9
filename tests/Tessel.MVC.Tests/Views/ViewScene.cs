using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Testing;
using Tessel.Engine.UI;

namespace Tessel.MVC.Tests.Views;

/// <summary>
/// A headless scene with an application root whose controller writes down every notification, a canvas and a world
/// object for the views under test, and a pointer and keyboard the test drives frame by frame.
/// </summary>
internal sealed class ViewScene : IDisposable
{
    public ViewScene(Action<SceneObject, SceneObject> build, bool withRoot = true, Func<string, EngineObject?, object?[], string>? describe = null)
    {
        Game = new TestGame().WithScene("Views", scene =>
        {
            if (withRoot)
            {
                var app = scene.CreateObject("App");
                Root = app.Add(new TestRoot());
                Journal = app.Add(new ViewJournal { Describe = describe });
            }

            build(Ui.Canvas(scene).Object, scene.CreateObject("World"));
        });
        Game.Start();
    }

    public TestGame Game { get; }

    public Runtime Runtime => Game.Runtime;

    public TestRoot? Root { get; private set; }

    public ViewJournal? Journal { get; private set; }

    public List<string> Events => Journal!.Events;

    public void Frames(int count) => Game.RunFrames(count);

    /// <summary>Moves the pointer to a window point and runs a frame.</summary>
    public void MoveTo(float x, float y)
    {
        Game.Host.Input.PointerPosition = new Vector2(x, y);
        Frames(1);
    }

    public void Press()
    {
        Game.Host.Input.SetMouseButton(0, true);
        Frames(1);
    }

    public void Release()
    {
        Game.Host.Input.SetMouseButton(0, false);
        Frames(1);
    }

    /// <summary>The key goes down in one frame and up in the next.</summary>
    public void Tap(Key key)
    {
        Game.Host.Input.SetKey(key, true);
        Frames(1);
        Game.Host.Input.SetKey(key, false);
        Frames(1);
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>The root's controller: writes each view's notification down, as <see cref="Describe"/> puts it.</summary>
internal sealed class ViewJournal : Controller<TestRoot>
{
    public List<string> Events = [];
    public List<EngineObject?> Targets = [];
    public List<object?[]> Data = [];

    /// <summary>Turns a notification into its journal line; the event name by default.</summary>
    public Func<string, EngineObject?, object?[], string>? Describe;

    /// <summary>Only count what arrives, writing nothing down (allocation measurements).</summary>
    public bool CountOnly;

    public int Count;

    public override void OnNotification(string p_event, EngineObject? p_target, object?[] p_data)
    {
        // The root's own scene events are not what these tests watch.
        if (p_target is BaseApplication)
        {
            return;
        }

        Count++;
        if (CountOnly)
        {
            return;
        }

        Events.Add(Describe?.Invoke(p_event, p_target, p_data) ?? p_event);
        Targets.Add(p_target);
        Data.Add(p_data);
    }
}
