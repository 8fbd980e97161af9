/*
 * Drags a card over a bin and checks the preview, the notifications and the clean-up of DragView
 * and DropView. CardAndBin builds both panels, and the journal adds pointer x and dragged object
 * to events that carry a PointerEvent. The drag ends in three ways: by a release over the bin, by
 * Escape and by a call to EndDrag. Each must remove the preview and send a single drag-end.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Tessel.MVC.Tests.Views;

public sealed class DragViewTests
{
    /// <summary>A card (x 440..640, y 260..460) that hides while dragged, and a bin on the right (x 900..1100).</summary>
    private static ViewScene CardAndBin(out DragView card, out DropView bin, float? cardOpacity = null)
    {
        DragView? dragView = null;
        DropView? dropView = null;
        var scene = new ViewScene((canvas, _) =>
        {
            var cardObject = Ui.Panel(canvas, "Card", UiAnchors.Center, new Vector2(-100, 0), new Vector2(200, 200), Color.White).Object;
            // Only a card given an opacity has an OpacityGroup before the drag; the two cases are
            // cleaned up differently.
            if (cardOpacity is { } alpha)
            {
                cardObject.Add(new OpacityGroup { Alpha = alpha });
            }

            dragView = cardObject.Add(new DragView { notification = "card", hide = true });
            dropView = Ui.Panel(canvas, "Bin", UiAnchors.Center, new Vector2(360, 0), new Vector2(200, 200), Color.Black).Object
                .Add(new DropView { notification = "bin" });
        });
        card = dragView!;
        bin = dropView!;
        scene.Journal!.Describe = (e, _, data) => data is [PointerEvent pointer] ? $"{e} {pointer.Position.X} {pointer.Dragged?.Name}" : e;
        return scene;
    }

    /// <summary>
    /// The preview is looked up by name directly under the canvas, and is null when no drag is on.
    /// </summary>
    private static SceneObject? Preview(ViewScene scene) => scene.Runtime.FindFirstOfType<Canvas>()!.Object.FindChild(DragView.PreviewName);

    [Fact]
    public void ADragShowsAFadedPreviewThatFollowsThePointerAndDropsOnTheBin()
    {
        using var scene = CardAndBin(out var card, out _);

        scene.MoveTo(540, 360);
        scene.Press();
        scene.MoveTo(600, 360);
        var preview = Preview(scene);
        Assert.NotNull(preview);
        var previewRect = preview.GetComponent<UiRect>()!;
        // In the frame the drag starts, the preview lies exactly over the card; it moves to the
        // pointer with the next move.
        Assert.Equal(new ScreenRect(440, 260, 200, 200), previewRect.ScreenRect);
        // The preview lies under the pointer, so it must not block it, or the bin beneath could
        // not receive the drop.
        Assert.Equal((0.5f, false), (preview.GetComponent<OpacityGroup>()!.Alpha, preview.GetComponent<OpacityGroup>()!.BlocksPointer));
        // The preview is a copy that has its own DragView, kept disabled so that it does not act
        // as a second card.
        Assert.False(preview.GetComponent<DragView>()!.Enabled);
        Assert.Equal(0f, card.GetComponent<OpacityGroup>()!.Alpha);

        scene.MoveTo(1000, 300);
        Assert.Equal(new Vector2(1000, 300), previewRect.ScreenPivot);
        Assert.Equal(new Vector2(1000, 300), card.position);

        // On screen: the bin, and the card only as its half-transparent copy, centred on the pointer.
        var drawn = new CapturingGraphics(new NullGraphics { DiscardsOutput = false });
        drawn.BeginFrame();
        scene.Runtime.Render(drawn);
        // First holds x, y, width and height. The hidden card must be missing from the list
        // altogether.
        var panels = drawn.Primitives.Select(p => (p.First, p.Color.A)).ToArray();
        Assert.Equal([(new Vector4(900, 260, 200, 200), 1f), (new Vector4(900, 200, 200, 200), 0.5f)], panels);
        scene.Release();

        // The first move sends only drag-starts, the second drag. The drop comes before drag-end,
        // which has no pointer data and so shows just its name.
        Assert.Equal(["card@drag-starts 600 Card", "card@drag 1000 Card", "bin@drop 1000 Card", "card@drag-end"], scene.Events);
        Assert.Null(Preview(scene));
        Assert.Null(card.preview);
        // The card had no OpacityGroup of its own, so the one added to hide it is gone again.
        Assert.Null(card.GetComponent<OpacityGroup>());
        Assert.False(card.drag);
    }

    [Fact]
    public void EscapeDuringADragRestoresTheTargetEndsTheDragAndDropsNothing()
    {
        // This card has its own opacity of 0.8, which must come back instead of the group being
        // removed.
        using var scene = CardAndBin(out var card, out _, cardOpacity: 0.8f);

        scene.MoveTo(540, 360);
        scene.Press();
        scene.MoveTo(1000, 360);
        Assert.Equal(0f, card.GetComponent<OpacityGroup>()!.Alpha);
        scene.Tap(Key.Escape);
        // The mouse button is still down and the pointer over the bin, yet neither the move nor
        // the release sends anything more.
        scene.MoveTo(1010, 360);
        scene.Release();

        Assert.Equal(["card@drag-starts 1000 Card", "card@drag-end"], scene.Events);
        Assert.Null(Preview(scene));
        Assert.Equal(0.8f, card.GetComponent<OpacityGroup>()!.Alpha);
        Assert.False(card.drag);
    }

    [Fact]
    public void EndDragFromCodeEndsItOnceAndAClickIsNoDrag()
    {
        using var scene = CardAndBin(out var card, out _);

        scene.MoveTo(540, 360);
        scene.Press();
        scene.Release();
        Assert.Empty(scene.Events);

        scene.Press();
        // x 700 is outside the card; the drag starts because the press was on it.
        scene.MoveTo(700, 360);
        card.EndDrag();
        // The second call finds no drag to end and sends nothing.
        card.EndDrag();
        scene.Frames(1);
        scene.Release();

        Assert.Equal(["card@drag-starts 700 Card", "card@drag-end"], scene.Events);
        Assert.Null(Preview(scene));
    }
}
