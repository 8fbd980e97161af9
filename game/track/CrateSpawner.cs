using System.Collections;
using Tessel.Engine.Core;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// Drops a crate at one of four drop points every 3 s while <see cref="Playing"/> holds, and clears each crate a
/// second after the next one has dropped. Nothing in a run starts it; it is there for scenes that want crates.
/// </summary>
public sealed class CrateSpawner : Controller<ApplicationGameManager>
{
    public const string SpawnRoutine = "SpawnCrate";
    public const float Period = 3f;
    public const float RemovalDelay = 1f;

    /// <summary>Drop points are drawn from the first four slots only.</summary>
    public const int DrawnAreas = 4;

    private static readonly WaitForSeconds PeriodWait = new(Period);

    public SceneObject?[] Spawnarea = new SceneObject?[5];

    public SceneObject? crate;

    public int range;

    public bool Playing = true;

    private SceneObject? _last;

    public IEnumerator SpawnCrate()
    {
        while (true)
        {
            if (!Playing)
            {
                yield break;
            }

            range = Runtime.Random.Range(0, DrawnAreas);
            if (crate is not null && Spawnarea[range] is { } area)
            {
                _last = Runtime.Clone(crate, area.Position, area.Rotation);
            }

            yield return PeriodWait;
            if (_last.IsAlive())
            {
                Runtime.Destroy(_last, RemovalDelay);
                _last = null;
            }
        }
    }
}
