using Tessel.Engine.Core;
using Tessel.Engine.UI;

namespace Dunehop;

/// <summary>Says so when the coin field turns a typed character away, and clears the message once the text changes.</summary>
public sealed class CoinFieldMessages : Component
{
    public InputField? Field;

    public Label? Refusal;

    public GameController? Controller;

    protected override void OnCreated()
    {
        if (Field is null)
        {
            return;
        }

        Field.Refused += _ => Controller?.ShowCoinRefusal();
        Field.ValueChanged += _ => Refusal?.Object.SetActive(false);
    }
}
