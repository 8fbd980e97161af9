using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Testing;
using Tessel.Engine.UI;

namespace Tessel.Engine.Tests.UI;

/// <summary>A headless game with one canvas, and a pointer the test moves, presses and lets go of.</summary>
internal sealed class UiTestGame : IDisposable
{
    public UiTestGame(Action<SceneObject> build)
    {
        Game = new TestGame().WithScene("Ui", scene => build(Ui.Canvas(scene).Object));
        Game.Start();
    }

    public TestGame Game { get; }

    public Runtime Runtime => Game.Runtime;

    /// <summary>Moves the pointer to a window point and runs a frame.</summary>
    public void MoveTo(float x, float y)
    {
        Game.Host.Input.PointerPosition = new Vector2(x, y);
        Game.RunFrames(1);
    }

    public void Press()
    {
        Game.Host.Input.SetMouseButton(0, true);
        Game.RunFrames(1);
    }

    public void Release()
    {
        Game.Host.Input.SetMouseButton(0, false);
        Game.RunFrames(1);
    }

    /// <summary>Moves over a point, presses and lets go there.</summary>
    public void ClickAt(float x, float y)
    {
        MoveTo(x, y);
        Press();
        Release();
    }

    public void Type(string text)
    {
        Game.Host.Input.Type(text);
        Game.RunFrames(1);
    }

    public void Dispose() => Game.Dispose();
}
