/*
 * Plays a timed input script against the running main level and samples the car's movement, to
 * show that scripted keys pass through the bindings in the player's settings. The settings file is
 * written into a temporary data directory before the level starts on it, and Dispose deletes that
 * directory afterwards.
 */
using Dunehop.Tests.Scenes;
using Tessel.Engine.Hosting;

namespace Dunehop.Tests.Driving;

public sealed class ScriptedControlsTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("dunehop-scripted-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void AScriptsKeysGoThroughThePlayersBindingsAndItsPadDrivesAsARealOne()
    {
        File.WriteAllText(Path.Combine(_data, "settings.json"), """{ "keys": { "gas": ["W", ""], "brake": ["S", ""] } }""");
        using var level = new MainLevelGame(_data);
        level.StartRun();
        var start = level.Runtime.Time.UnscaledTime;
        ScriptPlayer.Attach(level.Game.Host, InputScript.Parse(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"""
            {start + 0.1} keydown right
            {start + 0.6} keyup right
            {start + 0.7} keydown w
            {start + 1.2} keyup w
            {start + 1.5} pad axis lt 1
            """)));
        var seen = new List<float>();
        // Each sample falls inside one input's hold: 0.55 s while right is down, 1.15 s after 0.45
        // s of W, 1.55 s just after the trigger moves.
        foreach (var at in new[] { 0.55, 1.15, 1.55 })
        {
            level.Game.RunUntil(() => level.Runtime.Time.UnscaledTime >= start + at, 200, $"{at} s");
            seen.Add(level.Car.movement / level.Car.speed);
        }

        // The old gas key does nothing, the new one ramps up to full, the pad's brake trigger brakes at once.
        Assert.Equal([0f, 1f, -1f], seen);
    }
}
