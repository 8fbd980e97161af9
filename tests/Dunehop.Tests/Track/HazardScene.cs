using System.Numerics;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Core;

namespace Dunehop.Tests.Track;

/// <summary>Short-cuts into "MainLevel" for the hazard tests: obstacle passes run on demand and obstacles placed by hand.</summary>
internal static class HazardScene
{
    public static ObstaclesSpawner Spawner(this MainLevelGame level) => level.Controller.ObsSpwn!;

    /// <summary>One pass of the obstacle routine, run at once as it is when the routine starts; no further pass follows.</summary>
    public static void ObstaclePass(this MainLevelGame level)
    {
        var spawner = level.Spawner();
        spawner.StopRoutine(ObstaclesSpawner.SpawnRoutine);
        spawner.StartRoutine(ObstaclesSpawner.SpawnRoutine, spawner.SpwanObstacles());
        spawner.StopRoutine(ObstaclesSpawner.SpawnRoutine);
    }

    /// <summary>A clone of obstacle template <paramref name="slot"/> (0 blade, 1 rock trap, 2 propeller) at a point.</summary>
    public static SceneObject PlaceObstacle(this MainLevelGame level, int slot, float x, float y) =>
        level.Runtime.Clone(level.Spawner().obstacles[slot]!, new Vector3(x, y, ObstaclesSpawner.ObstacleZ), 0f);

    public static SceneObject CarObject(this MainLevelGame level) => level.Car.CarRigid!;

    /// <summary>Puts the car at rest with its body's centre at a point.</summary>
    public static void PutCar(this MainLevelGame level, float x, float y)
    {
        var car = level.CarObject();
        car.Position = new Vector3(x, y, 0f);
        car.Rotation = 0f;
        level.Car.rb!.Velocity = Vector2.Zero;
    }

    public static int LogCount(this MainLevelGame level, string line)
    {
        var count = 0;
        var lines = level.Game.Log.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i] == line)
            {
                count++;
            }
        }

        return count;
    }

    public static string LastLogStartingWith(this MainLevelGame level, string start)
    {
        var lines = level.Game.Log.Lines;
        for (var i = lines.Count - 1; i >= 0; i--)
        {
            if (lines[i].StartsWith(start, StringComparison.Ordinal))
            {
                return lines[i];
            }
        }

        return "";
    }
}
