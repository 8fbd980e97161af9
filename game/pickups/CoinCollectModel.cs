using Tessel.Engine.UI;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The run's coin counters and their widgets: <see cref="Count"/> is what the run banks at its end, <see cref="coinCounter"/>
/// charges the nitro and is emptied by a boost.
/// </summary>
public sealed class CoinCollectModel : Model<ApplicationGameManager>
{
    /// <summary>Coins a boost needs; the icon lights when the charge reaches exactly this.</summary>
    public const int NitroCharge = 30;

    /// <summary>Coins collected in this run.</summary>
    public int Count;

    /// <summary>The play screen's coin counter, showing <see cref="Count"/>.</summary>
    public Label? CoinCounter;

    /// <summary>Coins collected since the nitro was last fired.</summary>
    public int coinCounter;

    /// <summary>The nitro icon: opaque when charged, dimmed when released.</summary>
    public Image? Nitro;
}
