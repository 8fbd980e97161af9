using Tessel.Engine.Core;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The root controller: the play-state flags of one run and the links to the spawners and garage controllers.
/// Its control loop, land choice and camera follow live in the partial files beside the systems they drive.
/// </summary>
public sealed partial class GameController : Controller<ApplicationGameManager>
{
    public string LandDecided = "";

    public bool Refueld;

    public bool InPlayMode;

    public bool IsPaused;

    public bool CarChoosed;

    public bool AllowObstacles = true;

    private GameOver? gmOver;

    private FuelController? _fuelControl;

    public ObstaclesSpawner? ObsSpwn;

    public BridgeSpawner? bridgeSpawn;

    public CoinCreator? coinCrt;

    public ChooseCar? _chooseCar;

    public Upgrade? _upgrade;

    public bool InDevelopedMode;

    public SceneObject? CoinPosToResurrect;

    public GameOver? _gmOver
    {
        get
        {
            gmOver = Assert(gmOver, false);
            return gmOver;
        }
    }

    public FuelController? fuelControl
    {
        get
        {
            _fuelControl = Assert(_fuelControl, false);
            return _fuelControl;
        }
    }

    protected override void OnCreated()
    {
        AllowObstacles = true;
        LandDecided = "";
    }
}
