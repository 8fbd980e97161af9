/*
 * Builds one text snapshot of a runtime's UI, so two layouts can be compared as strings. Describe
 * writes the UI system's elements by index, then walks the loaded scenes and the kept scene,
 * adding a line for each live UiRect. All helpers append to the same StringBuilder, so the order
 * of the walk is part of the result. Numbers use the invariant culture, which keeps the machine's
 * locale out of the comparison.
 */
using System.Globalization;
using System.Text;
using Tessel.Engine.Core;
using Tessel.Engine.Scenes;
using Tessel.Engine.UI;

namespace Tessel.Engine.Testing;

/// <summary>
/// Everything the UI layout decides, written out line by line: every rectangle in the loaded scenes (laid out or not,
/// where, at what scale) and the placed elements in drawing order. Tests compare what a kept layout left against
/// what a fresh one places.
/// </summary>
public static class UiPlacements
{
    public static string Describe(Runtime runtime)
    {
        var text = new StringBuilder();
        var ui = UiSystem.For(runtime);
        for (var i = 0; i < ui.ElementCount; i++)
        {
            var element = ui.ElementAt(i);
            text.Append(CultureInfo.InvariantCulture, $"element {i}: {element.GetType().Name} on '{PathOf(element.OwnerOrNull)}' at {element.ScreenRect}")
                .Append(CultureInfo.InvariantCulture, $" scale {element.PixelScale} opacity {element.Opacity} interaction {element.GroupAllowsInteraction}")
                .Append(CultureInfo.InvariantCulture, $" hit {element.CanBeHit} canvas '{PathOf(element.Canvas?.OwnerOrNull)}'").AppendLine();
        }

        var scenes = runtime.Scenes;
        for (var s = 0; s < scenes.LoadedCount; s++)
        {
            DescribeScene(scenes.GetLoaded(s), text);
        }

        DescribeScene(scenes.Kept, text);
        return text.ToString();
    }

    private static void DescribeScene(Scene scene, StringBuilder text)
    {
        for (var r = 0; r < scene.RootCount; r++)
        {
            DescribeRects(scene.GetRoot(r), text);
        }
    }

    /// <summary>
    /// Depth first, a node's own rects before its children's. Nothing filters on active state, so
    /// inactive nodes are described too.
    /// </summary>
    private static void DescribeRects(SceneObject node, StringBuilder text)
    {
        for (var i = 0; i < node.ComponentCount; i++)
        {
            if (node.GetComponentAt(i) is UiRect { IsDestroyed: false } rect)
            {
                text.Append(CultureInfo.InvariantCulture, $"rect on '{PathOf(node)}': laid out {rect.IsLaidOut}");
                // A rect without a layout ends its line at "laid out False", so its placement
                // values cannot cause a difference.
                if (rect.IsLaidOut)
                {
                    text.Append(CultureInfo.InvariantCulture, $" at {rect.ScreenRect} scale {rect.PixelScale} pivot {rect.ScreenPivot} size {rect.Size}");
                }

                text.AppendLine();
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            DescribeRects(node.GetChild(i), text);
        }
    }

    /// <summary>
    /// Recurses up to the root, giving for example "Canvas/Panel/Title"; null gives an empty path.
    /// Siblings sharing a name share a path.
    /// </summary>
    private static string PathOf(SceneObject? node) =>
        node is null ? "" : node.Parent is null ? node.Name : PathOf(node.Parent) + "/" + node.Name;
}
