namespace Dunehop;

/// <summary>The root controller's side of the hazards: the obstacle routine starts with the scene, before any run.</summary>
public sealed partial class GameController
{
    private CrateSpawner? crtSpawner;

    public CrateSpawner? CrtSpawner
    {
        get
        {
            crtSpawner = Assert(crtSpawner, false);
            return crtSpawner;
        }
    }

    protected override void OnFirstActivation() => ObsSpwn?.SpawnObstacles();
}
