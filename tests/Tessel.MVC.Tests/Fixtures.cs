using Tessel.Engine.Core;
using Tessel.Engine.Scenes;
using Tessel.Engine.Testing;

namespace Tessel.MVC.Tests;

internal sealed class TestRoot : BaseApplication<TestModel, TestView, TestController>
{
    public string Id = "";
}

internal sealed class OtherRoot : BaseApplication
{
}

internal sealed class TestModel : Model<TestRoot>
{
}

internal sealed class OtherModel : Model
{
}

internal sealed class TestView : View<TestRoot>
{
}

internal class TestController : Controller<TestRoot>
{
}

internal sealed class Probe : Element
{
}

internal sealed class OtherProbe : Element<OtherRoot>
{
}

internal static class Fixture
{
    /// <summary>A game running one scene built by <paramref name="build"/>, after the frame that built it.</summary>
    public static TestGame Start(SceneBuilder build) => new TestGame().WithScene("Level", build).Start();
}

/// <summary>Writes "label:event[data,...]" into a shared journal for every notification it receives.</summary>
internal sealed class Recorder : Controller
{
    public string Label = "";
    public List<string> Journal = [];
    public Action<string, EngineObject?, object?[]>? Received;

    public override void OnNotification(string p_event, EngineObject? p_target, object?[] p_data)
    {
        Journal.Add($"{Label}:{p_event}[{string.Join(",", p_data)}]");
        Received?.Invoke(p_event, p_target, p_data);
    }
}

/// <summary>Runs a callback at first activation.</summary>
internal sealed class StartHook : Component
{
    public Action? Started;

    protected override void OnFirstActivation() => Started?.Invoke();
}
