/*
 * Guards the layout of the land choice screen by measuring live rectangles: its title and hint
 * must start below the lowest edge of the HUD's top row.
 */
using Tessel.Engine.Core;
using Tessel.Engine.UI;

namespace Dunehop.Tests.Scenes;

public sealed class ScreenLayoutTests
{
    [Fact]
    public void TheLandChoiceHeadingClearsTheHudRowThatShowsDimmedBehindIt()
    {
        using var level = new MainLevelGame();
        level.RunFrames(2);
        var choice = level.Model.FieldChooseModel!;
        Assert.True(choice.ActiveInHierarchy);

        // The HUD's top row: every widget shown along the top edge outside the choice screen itself.
        var rects = new List<UiRect>();
        var scene = level.Runtime.Scenes.ActiveScene!;
        for (var i = 0; i < scene.RootCount; i++)
        {
            scene.GetRoot(i).GetComponentsInChildren(rects);
        }

        // Y grows downwards. The limit on the bottom edge keeps tall panels out: a widget from 20
        // to 110 counts, a backdrop from 0 to 720 does not.
        var topRow = rects.Where(rect => rect.ScreenRect.Y < 60f && rect.ScreenRect.Bottom < 150f
            && rect.Object.GetComponentInParent<Canvas>() is not null && !IsBelow(rect.Object, choice)).ToList();
        Assert.NotEmpty(topRow);
        var lowestHud = topRow.Max(rect => rect.ScreenRect.Bottom);
        foreach (var heading in new[] { "Title", "Hint" })
        {
            var rect = choice.FindChild(heading)!.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(rect.Y >= lowestHud, $"{heading} starts at {rect.Y}, above the HUD's bottom edge at {lowestHud}");
        }
    }

    /// <summary>
    /// Climbs the parent chain from the node itself, so the ancestor counts as below itself; a root
    /// without a match ends the walk with false.
    /// </summary>
    private static bool IsBelow(SceneObject node, SceneObject ancestor)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            if (ReferenceEquals(current, ancestor))
            {
                return true;
            }
        }

        return false;
    }
}
