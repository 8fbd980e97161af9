using Tessel.Engine.Core;
using Tessel.Engine.UI;

namespace Tessel.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives, with the hold time where one applies, into a list.</summary>
internal sealed class PointerJournal : Component, IPointerListener
{
    public List<string> Events = [];

    public void OnPointerPressed(in PointerEvent pointer) => Events.Add("pressed");

    public void OnPointerReleased(in PointerEvent pointer) => Events.Add($"released {pointer.HoldSeconds:0.00}");

    public void OnPointerClicked(in PointerEvent pointer) => Events.Add($"clicked {pointer.HoldSeconds:0.00}");

    public void OnPointerEntered(in PointerEvent pointer) => Events.Add("entered");

    public void OnPointerLeft(in PointerEvent pointer) => Events.Add("left");
}
