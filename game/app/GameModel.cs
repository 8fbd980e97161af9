/*
 * Holds the scene references and coin total that controllers, views and drivers share; its only
 * logic is the sub-model look-ups. Each sub-model property passes its cached field to Assert and
 * stores the result before returning it, so a read can change the cache. The result is nullable,
 * so callers have to allow for null.
 */
using Tessel.Engine.Animation;
using Tessel.Engine.Core;
using Tessel.Engine.UI;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The root model: the scene's panels, templates and land objects, the banked coin total, and cached links to the
/// sub-models, which all live in this model's subtree.
/// </summary>
public sealed class GameModel : Model<ApplicationGameManager>
{
    /// <summary>
    /// A slide adds the same horizontal step to car1 and car2 in a frame, which keeps the distance
    /// between the two pictures constant.
    /// </summary>
    public UiRect? car1;
    public UiRect? car2;
    public SceneObject? SlideLeft;
    public SceneObject? SlideRight;
    public InputField? Coin;
    public SceneObject? CurTurnedGameOverModel;
    public SceneObject? PauseScreen;
    public SceneObject? StarParticle;
    /// <summary>
    /// SaveLoop checks this against SecondCarPrice before buying the second car, but checks
    /// upgrades against CollectedCoins on the score view.
    /// </summary>
    public int AllCoins;
    public Label? TotalCoins;
    public Label? DesiredCoinsEngine;
    public Label? DesiredCoinsNitro;
    public SceneObject? Blast;
    /// <summary>
    /// Sliding right makes this unusable; sliding left makes it usable at once, before the first
    /// car's picture has arrived.
    /// </summary>
    public SceneObject? StartRiding;
    public SceneObject? CarToBeActivated;
    public SceneObject? UpgradeButton;
    public SceneObject? CoinSpawnner;
    public Animator? CamJerk;
    public string LandSelection = "";
    public Animator? AppearCarChoose;
    public SceneObject? CarToBuyPurchasePanel_1;
    public SceneObject? CarToBuy_1;
    public SceneObject? HackUtilitiesMenu;
    public SceneObject? StarterScreen;
    public SceneObject? DevelopMenuRecentHolder;
    public SceneObject? DeveloperConsole;
    public SceneObject? SysInfo;
    public SceneObject? GraphicsInfo;
    public SceneObject? DesertLand;
    public SceneObject? GrassLand;
    /// <summary>
    /// GroundProbe reads this map while it is active in the hierarchy and otherwise takes
    /// MapToScroll_desrtLand, without checking that one is active. Tiles must be direct children
    /// with a GroundRenderer to be found.
    /// </summary>
    public SceneObject? MapToScroll_grassLand;
    public SceneObject? MapToScroll_desrtLand;
    public int StarCollection;
    public SceneObject? FieldChooseModel;
    public SceneObject? CarChooseModel;
    public SceneObject? NewRecord;

    private CarModelSpecfication? CarModel;
    private ScoreDetails? scrDetails;
    private BackgroundScolling? _backScrl;
    private CoinCollectModel? _coinCollect;
    private carSelection? _carSelect;
    private AudioModels? audModels;

    public CarModelSpecfication? carModel
    {
        get
        {
            CarModel = Assert(CarModel, false);
            return CarModel;
        }
    }

    public ScoreDetails? ScrDetails
    {
        get
        {
            scrDetails = Assert(scrDetails, false);
            return scrDetails;
        }
    }

    public BackgroundScolling? backScrl
    {
        get
        {
            _backScrl = Assert(_backScrl, false);
            return _backScrl;
        }
    }

    public CoinCollectModel? coinCollect
    {
        get
        {
            _coinCollect = Assert(_coinCollect, false);
            return _coinCollect;
        }
    }

    public carSelection? carSelect
    {
        get
        {
            _carSelect = Assert(_carSelect, false);
            return _carSelect;
        }
    }

    public AudioModels? _audModels
    {
        get
        {
            audModels = Assert(audModels, false);
            return audModels;
        }
    }
}
