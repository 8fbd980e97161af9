/*
 * Checks how player settings survive from one game to the next through a JSON file on disk. Each
 * test works in its own temporary directory, either writing the file by hand before a game starts
 * or changing the store and letting the game save it. A second game started on the same directory
 * then shows what was really kept. Results are read from the store, the window, the audio gain,
 * the log and the file's text.
 */
using Dunehop.Settings;
using Tessel.Engine.Audio;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so no case sees another's file; Dispose
    /// removes the directory with whatever the games left in it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("dunehop-settings-").FullName;

    private string FilePath => Path.Combine(_data, SettingsStore.FileName);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Loading happens as part of starting, so a test that supplies its own file must write it
    /// before calling this.
    /// </summary>
    private TestGame Start()
    {
        var game = new TestGame(dataDirectory: _data).WithScene("Empty", _ => { });
        game.Start();
        return game;
    }

    /// <summary>
    /// Saving is delayed: the file is still missing one frame after the changes, and the first game
    /// runs on until nothing is unsaved. The second game therefore reads a file from the delayed
    /// save, not one written only on quit.
    /// </summary>
    [Fact]
    public void ChangesAreWrittenAMomentLaterInOneGoAndTheNextGameStartsWithThem()
    {
        using (var game = Start())
        {
            var store = SettingsStore.For(game.Runtime);
            Assert.False(File.Exists(FilePath));
            store.MasterVolume = 0.3f;
            store.MusicVolume = 0.6f;
            store.FrameCap = 120;
            store.Fullscreen = true;
            store.Bindings.Bind(store.Bindings.Positive, BindingSlot.Primary, Key.W);
            GameWindow.For(game.Runtime).ReportPlacement(new WindowPlacement(50, 60, 1000, 600));
            game.RunFrames(1);
            Assert.False(File.Exists(FilePath)); // a slider's drag is one write, not one per frame

            game.RunUntil(() => !store.HasUnsavedChanges, 60, "the settings written");
        }

        // A single match shows that saving leaves no temporary or set-aside copy beside the
        // settings file.
        Assert.Equal([SettingsStore.FileName], Directory.GetFiles(_data, "settings*").Select(Path.GetFileName));
        using var next = Start();
        var kept = SettingsStore.For(next.Runtime);
        Assert.Equal((0.3f, 0.6f, 120, true), (kept.MasterVolume, kept.MusicVolume, kept.FrameCap, kept.Fullscreen));
        // The music channel's gain is the product of both volumes, 0.3 * 0.6 = 0.18, so this also
        // proves that loaded values reach the audio system.
        Assert.Equal(0.3f * 0.6f, AudioSystem.For(next.Runtime).Gain(AudioChannel.Music), 5);
        // Only the primary slot was rebound, so the secondary keeps its default, D.
        Assert.Equal((Key.W, Key.D), (kept.Bindings.Positive.Primary, kept.Bindings.Positive.Secondary));
        Assert.Equal(new WindowPlacement(50, 60, 1000, 600), GameWindow.For(next.Runtime).RestorePlacement);
        Assert.False(kept.HasUnsavedChanges);
    }

    /// <summary>
    /// No frame runs after the change, so the delayed save has no chance to happen; leaving the
    /// using block ends the game, and that has to write the file.
    /// </summary>
    [Fact]
    public void ChangesNotYetWrittenAreWrittenOnQuit()
    {
        using (var game = Start())
        {
            SettingsStore.For(game.Runtime).MasterVolume = 0.5f;
        }

        using var next = Start();
        Assert.Equal(0.5f, SettingsStore.For(next.Runtime).MasterVolume);
    }

    /// <summary>
    /// The rows cover a cut-off object, a root that is an array, a null root, a member of the wrong
    /// type and plain garbage. Each rejects the whole file, unlike a well-formed file with a single
    /// odd value.
    /// </summary>
    [Theory]
    [InlineData("{ \"masterVolume\": 0.2,")]
    [InlineData("[0.2, 0.4]")]
    [InlineData("null")]
    [InlineData("{ \"masterVolume\": \"loud\" }")]
    [InlineData("\u0000\u0001garbage")]
    public void DamagedContentGivesTheDefaultsWithAWarningAndTheFileIsKeptAside(string content)
    {
        File.WriteAllText(FilePath, content);

        using var game = Start();
        var store = SettingsStore.For(game.Runtime);

        Assert.Equal((1f, 1f, 60, false, Key.Space), (store.MasterVolume, store.MusicVolume, store.FrameCap, store.Fullscreen, store.Nitro.Primary));
        Assert.Contains(game.Log.Lines, line => line.Contains("settings.json is damaged", StringComparison.Ordinal) && line.Contains("kept aside as settings.json.damaged-1", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(FilePath + ".damaged-1"));
        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// Each bad value falls back alone: volume 3 becomes 1, cap 77 becomes 60, the unknown nitro
    /// key becomes Space and the window without size is dropped. The valid volume and gas keys
    /// stay, and the file is not set aside.
    /// </summary>
    [Fact]
    public void UnknownMembersAreIgnoredAndAnOddValueFallsBackOnItsOwn()
    {
        File.WriteAllText(FilePath, """
            { "masterVolume": 0.5, "shoeSize": 44, "musicVolume": 3, "frameCap": 77,
              "keys": { "gas": ["W", "Up"], "nitro": ["Banana", ""], "jump": ["J", ""] }, "window": { "x": 5, "y": 6, "width": 0, "height": 0 } }
            """);

        using var game = Start();
        var store = SettingsStore.For(game.Runtime);

        Assert.Equal((0.5f, 1f, 60), (store.MasterVolume, store.MusicVolume, store.FrameCap));
        Assert.Equal((Key.W, Key.Up, Key.Space, Key.None), (store.Bindings.Positive.Primary, store.Bindings.Positive.Secondary, store.Nitro.Primary, store.Nitro.Secondary));
        Assert.Null(GameWindow.For(game.Runtime).RestorePlacement);
        Assert.False(File.Exists(FilePath + ".damaged-1"));
        Assert.Contains(game.Log.Lines, line => line.Contains("unknown key 'Banana'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The stored text carries its own JSON quotes, and null leaves the member out. Case and
    /// surrounding spaces do not matter, so " On " is read as On and written back as "on"; an
    /// unknown word warns and becomes auto.
    /// </summary>
    [Theory]
    [InlineData(null, Multisampling.Auto, "auto", false)]
    [InlineData("\"off\"", Multisampling.Off, "off", false)]
    [InlineData("\" On \"", Multisampling.On, "on", false)]
    [InlineData("\"8x\"", Multisampling.Auto, "auto", true)]
    public void MultisamplingIsReadForTheWindowAndKeptWhenTheSettingsAreWrittenAgain(string? stored, Multisampling expected, string written, bool warns)
    {
        File.WriteAllText(FilePath, stored is null ? """{ "masterVolume": 0.5 }""" : $$"""{ "masterVolume": 0.5, "multisampling": {{stored}} }""");

        using (var game = Start())
        {
            var store = SettingsStore.For(game.Runtime);
            Assert.Equal(expected, GameWindow.For(game.Runtime).Multisampling);
            Assert.Equal(warns, game.Log.Lines.Any(line => line.Contains("multisampling", StringComparison.Ordinal)));
            // Changing another setting is what causes the file to be written again when the game
            // ends.
            store.MasterVolume = 0.7f;
        }

        Assert.Contains($"\"multisampling\": \"{written}\"", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// A is both gas and second brake key here. The whole key table is dropped, so gas returns to
    /// Right and D, while the volume from the same file is kept.
    /// </summary>
    [Fact]
    public void AKeyTableThatBindsOneKeyTwiceGivesTheDefaultKeys()
    {
        File.WriteAllText(FilePath, """{ "masterVolume": 0.4, "keys": { "gas": ["A", ""], "brake": ["Left", "A"] } }""");

        using var game = Start();
        var store = SettingsStore.For(game.Runtime);

        Assert.Equal((0.4f, Key.Right, Key.D, Key.Left, Key.A), (store.MasterVolume, store.Bindings.Positive.Primary, store.Bindings.Positive.Secondary, store.Bindings.Negative.Primary, store.Bindings.Negative.Secondary));
        Assert.Contains(game.Log.Lines, line => line.Contains("bound twice", StringComparison.Ordinal));
    }

    /// <summary>
    /// The placement is reported before the reset, so finding its width in the file afterwards
    /// shows that the reset left it alone.
    /// </summary>
    [Fact]
    public void ResetPutsEverythingBackButTheWindowsPlace()
    {
        using var game = Start();
        var store = SettingsStore.For(game.Runtime);
        store.MasterVolume = 0.1f;
        store.FrameCap = 0;
        store.Bindings.Bind(store.Pause, BindingSlot.Primary, Key.Q);
        GameWindow.For(game.Runtime).ReportPlacement(new WindowPlacement(10, 20, 800, 450));

        store.ResetToDefaults();
        game.RunUntil(() => !store.HasUnsavedChanges, 60, "the settings written");

        Assert.Equal((1f, 60, Key.Escape, Key.P), (store.MasterVolume, store.FrameCap, store.Pause.Primary, store.Pause.Secondary));
        Assert.Contains("\"width\": 800", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }
}
