using Tessel.Engine.Core;
using Tessel.Engine.Hosting;
using Tessel.Engine.Scenes;
using Tessel.Engine.UI;

namespace Tessel.Engine.Testing;

/// <summary>
/// A runtime on the headless host with in-memory logging, for tests and benchmarks: register scenes,
/// load the first one, then drive frames explicitly.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly string? _ownedDataDirectory;
    private ControlDriver? _controls;

    public TestGame(int seed = 1, string? dataDirectory = null, bool failOnHookException = true)
    {
        if (dataDirectory is null)
        {
            _ownedDataDirectory = Path.Combine(Path.GetTempPath(), "tessel-test-" + Guid.NewGuid().ToString("N"));
            dataDirectory = _ownedDataDirectory;
        }

        Runtime = new Runtime(new RuntimeOptions { Seed = seed, DataDirectory = dataDirectory, FailOnHookException = failOnHookException });
        Log = new MemoryLogSink();
        Runtime.Log.AddSink(Log);
        Host = new HeadlessHost(Runtime);
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; }

    public string DataDirectory => Runtime.DataDirectory;

    /// <summary>Registers a scene under the next build index.</summary>
    public TestGame WithScene(string name, SceneBuilder build)
    {
        Runtime.Scenes.Register(name, build);
        return this;
    }

    /// <summary>Queues a scene and runs the one frame that builds it.</summary>
    public TestGame Start(string? scene = null)
    {
        if (scene is null)
        {
            Runtime.Scenes.Load(0);
        }
        else
        {
            Runtime.Scenes.Load(scene);
        }

        Host.RunFrame();
        return this;
    }

    public void RunFrames(int count) => Host.RunFrames(count);

    public void RunUntil(Func<bool> condition, int maxFrames, string description) => Host.RunUntil(condition, maxFrames, description);

    /// <summary>The driver that presses controls by name for this game, as its scripts and drivers do.</summary>
    public ControlDriver Controls => _controls ??= new ControlDriver(Host);

    /// <summary>
    /// Clicks the control on the active object with this name as a player would, in any loaded scene: a press for
    /// one frame, a release the next. Fails when there is no such control or when it is off-screen or covered;
    /// an unusable control is pressed all the same and ignores it, as it would a player.
    /// </summary>
    public void Click(string name)
    {
        var control = Controls.Find<Selectable>(name) ?? throw new InvalidOperationException($"No active control named '{name}'.");
        var reach = Controls.Reach(control);
        if (reach is not (ControlReach.Clear or ControlReach.Unusable))
        {
            throw new InvalidOperationException($"'{name}' cannot be pressed: {reach} at {control.ScreenRect.Center}.");
        }

        Controls.Press(control);
        RunFrames(1);
        Controls.Advance();
        RunFrames(1);
        Controls.Advance();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownedDataDirectory is not null && Directory.Exists(_ownedDataDirectory))
        {
            try
            {
                Directory.Delete(_ownedDataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A file still open elsewhere; the temp folder is cleaned by the system later.
            }
        }
    }
}
