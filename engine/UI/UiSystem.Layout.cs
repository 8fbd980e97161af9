using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.UI;

/// <summary>Layout: every active canvas's hierarchy placed for the current window size, elements collected in drawing order.</summary>
public sealed partial class UiSystem
{
    /// <summary>Places every rectangle and collects the elements; scripts call it to aim at where things are now.</summary>
    public void Layout()
    {
        LayoutStamp++;
        Runtime.LayoutWatch.BeginPass();
        _elements.Clear();
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var frame = canvas.FitTo(_windowSize.X, _windowSize.Y);
            var box = new LayoutBox(Vector2.Zero, canvas.Size);
            LayoutObject(canvas.Object, canvas, box, frame, new Group(1f, true, true), isRoot: true);
        }
    }

    /// <summary>
    /// Lays out only when something the last layout read has changed (see <see cref="LayoutWatch"/>): what it placed
    /// still stands otherwise, exactly as a new pass would place it.
    /// </summary>
    private void LayoutIfChanged()
    {
        var watch = Runtime.LayoutWatch;
        if (SortCanvases())
        {
            watch.MarkStale();
        }

        for (var i = 0; i < _canvases.Count && !watch.IsStale; i++)
        {
            // A changed reference size or scale mode fits the canvas anew.
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled && !canvas.FitsAsLaidOut(_windowSize))
            {
                watch.MarkStale();
            }
        }

        if (watch.IsStale)
        {
            Layout();
        }
    }

    private void LayoutObject(SceneObject node, Canvas canvas, in LayoutBox parentBox, in UiFrame parentFrame, Group group, bool isRoot)
    {
        Runtime.LayoutWatch.Watch(node);
        UiRect? rect = null;
        var components = node.ComponentCount;

        // The placing pass below starts at the first element and is skipped on containers that hold none. The
        // sealed types are tested first: their test is one compare, the element base's walks the class chain.
        var firstElement = components;
        for (var i = 0; i < components; i++)
        {
            switch (node.GetComponentAt(i))
            {
                case Canvas other when !isRoot && other.IsActiveAndEnabled:
                    // A nested canvas is laid out as a root of its own.
                    return;
                case UiRect found when rect is null && !isRoot && !found.IsDestroyed:
                    rect = found;
                    break;
                case OpacityGroup opacity when opacity.IsActiveAndEnabled:
                    group = new Group(
                        group.Alpha * Math.Clamp(opacity.Alpha, 0f, 1f),
                        group.Interaction && opacity.Interactable,
                        group.Pointer && opacity.BlocksPointer);
                    break;
                case UiElement when firstElement == components:
                    firstElement = i;
                    break;
            }
        }

        var box = parentBox;
        var frame = parentFrame;
        ScreenRect screen;
        Vector2 pixelScale;
        if (rect is not null)
        {
            frame = rect.Layout(parentBox, parentFrame, canvas, LayoutStamp, out box);
            screen = rect.ScreenRect;
            pixelScale = rect.PixelScale;
        }
        else
        {
            screen = ScreenRect.FromCorners(frame.Apply(box.Min), frame.Apply(box.Min + box.Size));
            pixelScale = Vector2.Abs(frame.Scale);
        }

        for (var i = firstElement; i < components; i++)
        {
            if (node.GetComponentAt(i) is UiElement element && element.IsActiveAndEnabled)
            {
                element.Place(canvas, screen, pixelScale, group.Alpha, group.Interaction, group.Pointer);
                _elements.Add(element);
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                LayoutObject(child, canvas, box, frame, group, isRoot: false);
            }
        }
    }

    // Insertion sort by order, then enable sequence: stable, allocation-free and linear when nothing changed.
    // Returns whether any canvas moved.
    private bool SortCanvases()
    {
        var moved = false;
        for (var i = 1; i < _canvases.Count; i++)
        {
            var current = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(current, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
                moved = true;
            }

            _canvases[j + 1] = current;
        }

        return moved;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.EnableSequence < b.EnableSequence;

    private readonly record struct Group(float Alpha, bool Interaction, bool Pointer);
}
