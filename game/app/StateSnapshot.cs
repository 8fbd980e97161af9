using System.Text.Json;
using Tessel.Engine.Core;

namespace Dunehop;

/// <summary>
/// The game state written at exit by --state: the scene, the run's flags, coins, distance and fuel, whether the
/// game-over screen is up, and the car's position (x counted from where the run's world started, so the floating
/// origin's shifts do not show in it; y as it is). Fields of the game scene are null in other scenes; fields of
/// systems not in the game yet are null everywhere.
/// </summary>
public sealed record StateSnapshot(
    string scene,
    int buildIndex,
    bool? inPlayMode,
    bool? paused,
    string? selectedCar,
    string? land,
    int? runCoins,
    int? allCoins,
    int? distance,
    int? fuel,
    bool? gameOverShown,
    float? carX,
    float? carY,
    int objects,
    long frames)
{
    /// <summary>Takes the snapshot from the running game.</summary>
    public static StateSnapshot Capture(Runtime runtime)
    {
        var app = runtime.FindFirstOfType<ApplicationGameManager>();
        var model = app?.model;
        var controller = app?.controller;
        var car = model?.carModel?.CarRigid;
        var carPosition = car.IsAlive() ? car.Position : (System.Numerics.Vector3?)null;
        return new StateSnapshot(
            runtime.Scenes.ActiveSceneName,
            runtime.Scenes.ActiveSceneBuildIndex,
            controller?.InPlayMode,
            controller?.IsPaused,
            NullIfEmpty(model?.carSelect?.SelectedCar),
            NullIfEmpty(controller?.LandDecided),
            model?.coinCollect?.Count,
            model?.AllCoins,
            app?.view?.DstCalc?.distance,
            controller?.fuelControl?.sliderValueToShow,
            controller?._gmOver?.IsShown,
            carPosition is { } at ? RunX(runtime, at.X) : null,
            carPosition?.Y,
            CountLiveObjects(runtime),
            runtime.Time.FrameCount);
    }

    // The car's x from where the run's world started, so a long run's x does not fall back when the world moves back.
    private static float RunX(Runtime runtime, float worldX) =>
        runtime.FindFirstOfType<FloatingOrigin>() is { } origin ? (float)origin.RunX(worldX) : worldX;

    /// <summary>Writes the snapshot as JSON; false when it could not be written (logged, never thrown at the caller).</summary>
    public static bool Write(Runtime runtime, string path)
    {
        try
        {
            File.WriteAllText(path, JsonSerializer.Serialize(Capture(runtime), GameJsonContext.State.StateSnapshot));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"Cannot write the state file {path}: {exception.Message}");
            return false;
        }
    }

    /// <summary>Why a state file could never be written at this path, found before the game starts; null when it may work.</summary>
    public static string? Problem(string path)
    {
        if (Directory.Exists(path))
        {
            return $"Cannot write the state file {path}: it is a directory; give a file path.";
        }

        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        return string.IsNullOrEmpty(directory) || Directory.Exists(directory)
            ? null
            : $"Cannot write the state file {path}: the directory {directory} does not exist.";
    }

    private static string? NullIfEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;

    private static int CountLiveObjects(Runtime runtime)
    {
        var count = 0;
        var scenes = runtime.Scenes;
        for (var s = 0; s < scenes.LoadedCount; s++)
        {
            var scene = scenes.GetLoaded(s);
            for (var i = 0; i < scene.RootCount; i++)
            {
                count += CountBelow(scene.GetRoot(i));
            }
        }

        for (var i = 0; i < scenes.Kept.RootCount; i++)
        {
            count += CountBelow(scenes.Kept.GetRoot(i));
        }

        return count;
    }

    private static int CountBelow(SceneObject node)
    {
        var count = 1;
        for (var i = 0; i < node.ChildCount; i++)
        {
            count += CountBelow(node.GetChild(i));
        }

        return count;
    }
}
