using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop;

/// <summary>The few widget operations the garage needs, tolerant of widgets a scene leaves out.</summary>
public static class GarageUi
{
    /// <summary>The tint an unlocked car's picture gets: 255 on the 0-to-1 scale saturates to opaque white.</summary>
    public static readonly Color UnlockedTint = new(255f, 255f, 255f, 1f);

    public static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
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
