using System.Text;
using Dunehop.Tests.Scenes;
using Dunehop.Art;
using Tessel.Engine.Core;
using Tessel.Engine.Platform;
using Tessel.Engine.Testing;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop.Tests.Garage;

/// <summary>
/// The real "MainLevel" scene, started on a data directory prepared with the files a test wants, with a pointer that
/// clicks buttons the way a player does (only what is on screen and not covered can be clicked).
/// </summary>
internal sealed class GarageGame : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _directory;

    private GarageGame(string directory, IFileSystem? fileSystem = null)
    {
        _directory = directory;
        Level = new MainLevelGame(directory, fileSystem is null ? null : runtime => PlatformServices.For(runtime).Files.FileSystem = fileSystem);
        Level.RunFrames(2);
    }

    public MainLevelGame Level { get; private set; }

    public Runtime Runtime => Level.Runtime;

    public GameModel Model => Level.Model;

    public ApplicationGameManager App => Level.App;

    public Upgrade Upgrade => Level.Controller._upgrade!;

    public GetScore_StoreScore Bank => App.view!._getScore_storeScore!;

    public IReadOnlyList<string> LogLines => Level.Game.Log.Lines;

    /// <summary>Starts the scene after writing the given files (name → exact text) into a fresh data directory.</summary>
    public static GarageGame Start(params (string Name, string Text)[] files) =>
        StartWithBytes([.. files.Select(file => (file.Name, Utf8.GetBytes(file.Text)))]);

    /// <summary>Starts the scene after writing the given files (name → exact bytes) into a fresh data directory.</summary>
    public static GarageGame StartWithBytes(params (string Name, byte[] Bytes)[] files) => StartOn(null, files);

    /// <summary>Starts the scene with the given files on a file system that fails as the test says, from the first read on.</summary>
    public static GarageGame StartOn(FaultyFileSystem faults, params (string Name, string Text)[] files) =>
        StartOn(faults, [.. files.Select(file => (file.Name, Utf8.GetBytes(file.Text)))]);

    /// <summary>Starts the scene after preparing a fresh data directory; the action may put anything at any path in it.</summary>
    public static GarageGame StartPrepared(Action<string> prepare)
    {
        var directory = NewDirectory();
        prepare(directory);
        return new GarageGame(directory);
    }

    /// <summary>The data files as the test's file system sees them: writes and reads go through a fault it can switch on.</summary>
    public TextFiles Files => PlatformServices.For(Runtime).Files;

    private static GarageGame StartOn(FaultyFileSystem? faults, (string Name, byte[] Bytes)[] files)
    {
        var directory = NewDirectory();
        foreach (var (name, bytes) in files)
        {
            File.WriteAllBytes(Path.Combine(directory, name), bytes);
        }

        return new GarageGame(directory, faults);
    }

    private static string NewDirectory()
    {
        var directory = Path.Combine(Path.GetTempPath(), "dunehop-garage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        return directory;
    }

    /// <summary>Starts with this balance in the coin bank and nothing else.</summary>
    public static GarageGame WithCoins(int coins, params (string Name, string Text)[] files) =>
        Start([("Score.txt", coins + "\n"), .. files]);

    /// <summary>Quits and launches the game again on the same data directory, as a player coming back later.</summary>
    public void Relaunch()
    {
        Level.Dispose();
        Level = new MainLevelGame(_directory);
        Level.RunFrames(2);
    }

    public string PathOf(string name) => Path.Combine(_directory, name);

    /// <summary>The file's exact text, a byte-order mark included; null when there is no file.</summary>
    public string? Read(string name) => File.Exists(PathOf(name)) ? Utf8.GetString(File.ReadAllBytes(PathOf(name))) : null;

    /// <summary>Files beside a data file that carry its name: temporary, old or damaged copies.</summary>
    public string[] LeftoversOf(string name) => FilesNamed(name + ".").Where(file => file != name).ToArray();

    public string[] FilesNamed(string prefix) => Directory.GetFiles(_directory, prefix + "*").Select(Path.GetFileName).ToArray()!;

    public string MessageText => Upgrade.Message!.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    public string Text(Label? label) => Assert.IsType<Label>(label).Text;

    /// <summary>The upgrade panel as the player reads it: engine level, nitro, both prices and the coin total.</summary>
    public (string Engine, string Nitro, string EnginePrice, string NitroPrice, string Coins) PanelTexts() =>
        (Text(Upgrade.EngineText), Text(Upgrade.NitroText), Text(Model.DesiredCoinsEngine), Text(Model.DesiredCoinsNitro), Text(Model.TotalCoins));

    public Color PictureTint(string picture) => Find(picture).GetComponent<CarPicture>()!.Color;

    /// <summary>The picture sits centred at the carousel's stop, where the player looks.</summary>
    public void AssertPictureOnShow(string picture)
    {
        var stop = Find("CarouselStop").GetComponent<UiRect>()!;
        var shown = Find(picture).GetComponent<UiRect>()!;
        Assert.Equal(stop.AnchoredPosition.X, shown.AnchoredPosition.X, 0.5f);
    }

    public Button ButtonNamed(string name) => Find(name).GetComponent<Button>()!;

    /// <summary>Clicks the button on the object with this name where a player would: it must be on screen and on top.</summary>
    public void Click(string name) => Level.Game.Click(name);

    /// <summary>Picks a land and waits until the car choice has risen into view.</summary>
    public void ChooseLand(string land = "Grass")
    {
        Click(land);
        Level.RunFrames(30);
    }

    /// <summary>Slides the carousel and waits until the picture has arrived and settled.</summary>
    public void Slide(string arrow)
    {
        Click(arrow);
        var view = App.view!;
        Level.Game.RunUntil(() => !view.right && !view.left, 120, "the picture reaches the stop");
        Level.RunFrames(12);
    }

    public SceneObject Find(string name) => FindBelow(Runtime, name) ?? throw new InvalidOperationException($"No object named '{name}'.");

    private static SceneObject? FindBelow(Runtime runtime, string name)
    {
        var scene = runtime.Scenes.ActiveScene!;
        for (var i = 0; i < scene.RootCount; i++)
        {
            if (FindBelow(scene.GetRoot(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindBelow(SceneObject node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (FindBelow(node.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public void Dispose()
    {
        Level.Dispose();
        try
        {
            Directory.Delete(_directory, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp clean-up.
        }
    }
}
