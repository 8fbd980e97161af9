/*
 * Gives controllers and drivers one route to the sub-views, and holds the carousel state that
 * OnFrame reads. Each link property runs its cached field through Assert and keeps the result,
 * which may be null.
 */
using Tessel.MVC;

namespace Dunehop;

/// <summary>The root view: cached links to the sub-views in its subtree, and the scene carrier.</summary>
public sealed partial class GameView : View<ApplicationGameManager>
{
    /// <summary>
    /// Multiplies SlidePixelsPerSecond: 2 * 2000 moves the pictures 4000 reference pixels per
    /// second.
    /// </summary>
    public float speed = 2f;

    private stopcar? _stopcar;

    /// <summary>
    /// OnFrame tests this before left, and moves nothing while both are false.
    /// </summary>
    public bool right;

    public bool left;

    private DistanceCalculator? dstCalc;

    private Nitro? _nitro;

    private GetScore_StoreScore? getScore_storeScore;

    public SaveInstance? _saveInstance;

    public stopcar? stopcar
    {
        get
        {
            _stopcar = Assert(_stopcar, false);
            return _stopcar;
        }
    }

    public DistanceCalculator? DstCalc
    {
        get
        {
            dstCalc = Assert(dstCalc, false);
            return dstCalc;
        }
    }

    public Nitro? nitro
    {
        get
        {
            _nitro = Assert(_nitro, false);
            return _nitro;
        }
    }

    public GetScore_StoreScore? _getScore_storeScore
    {
        get
        {
            getScore_storeScore = Assert(getScore_storeScore, false);
            return getScore_storeScore;
        }
    }
}
