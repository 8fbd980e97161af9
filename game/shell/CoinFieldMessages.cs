using Tessel.Engine.Core;
using Tessel.Engine.UI;

namespace Dunehop;

/// <summary>
/// Says so when the coin field turns a typed character away, and clears the message once the text changes again
/// after the player has had time to read it.
/// </summary>
public sealed class CoinFieldMessages : Component
{
    /// <summary>Real seconds a refusal stays up however the typing goes on.</summary>
    public const float ReadingSeconds = 1.5f;

    public InputField? Field;

    public Label? Refusal;

    public GameController? Controller;

    [CloneIgnore] private double _refusedAt = double.NegativeInfinity;

    protected override void OnCreated()
    {
        if (Field is null)
        {
            return;
        }

        Field.Refused += _ =>
        {
            _refusedAt = Runtime.Time.UnscaledTime;
            Controller?.ShowCoinRefusal();
        };
        Field.ValueChanged += _ =>
        {
            if (Runtime.Time.UnscaledTime - _refusedAt >= ReadingSeconds)
            {
                Refusal?.Object.SetActive(false);
            }
        };
    }
}
