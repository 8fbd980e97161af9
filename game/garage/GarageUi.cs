using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop;

/// <summary>The few widget operations the garage needs, tolerant of widgets a scene leaves out.</summary>
public static class GarageUi
{
    /// <summary>The tint an unlocked car's picture gets: 255 on the 0-to-1 scale saturates to opaque white.</summary>
    public static readonly Color UnlockedTint = new(255f, 255f, 255f, 1f);

    /// <summary>A price the player can pay (or a top level) reads gold; one still out of reach a soft red.</summary>
    public static readonly Color Affordable = new(1f, 0.83f, 0.25f);
    public static readonly Color OutOfReach = new(1f, 0.5f, 0.45f);

    public static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    public static void ShowPrice(Label? price, bool affordable)
    {
        if (price is not null)
        {
            price.Color = affordable ? Affordable : OutOfReach;
        }
    }

    /// <summary>Sets the usable flag of the button on the object.</summary>
    public static void SetUsable(SceneObject? buttonObject, bool usable)
    {
        if (buttonObject?.GetComponent<Button>() is { } button)
        {
            button.Interactable = usable;
        }
    }

    /// <summary>Tints the object's picture opaque white, the look of a car the player owns.</summary>
    public static void ShowUnlocked(SceneObject picture)
    {
        if (picture.GetComponent<Image>() is { } image)
        {
            image.Color = UnlockedTint;
        }
    }
}
