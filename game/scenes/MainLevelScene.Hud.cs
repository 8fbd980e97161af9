using Dunehop.Art;
using Tessel.Engine.Scenes;

namespace Dunehop.Scenes;

/// <summary>The play screen's instruments: the speed dial with its needle.</summary>
public static partial class MainLevelScene
{
    private static void BuildHud(Scene scene)
    {
        var dial = scene.CreateObject("SpeedDial");
        var needle = dial.CreateChild("Needle");
        needle.Rotation = SpeedMeter.MinAngle;
        needle.Add(new SpeedMeter());
        dial.Add(new SpeedDialRenderer { Needle = needle, StartAngle = SpeedMeter.MinAngle, EndAngle = SpeedMeter.MaxAngle, SortingOrder = DrawLayers.Hud });
    }
}
