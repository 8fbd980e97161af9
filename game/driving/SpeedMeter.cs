using Tessel.Engine.Core;
using Tessel.MVC;

namespace Dunehop;

/// <summary>The speed dial's needle: the most recently activated one turns from 159° at rest to −137° at full speed.</summary>
public sealed class SpeedMeter : Controller<ApplicationGameManager>
{
    public const float MinAngle = 159f;
    public const float MaxAngle = -137f;

    // Class-wide like the dial itself; per thread because each running game is driven from its own thread
    // (tests run several games side by side).
    [ThreadStatic] private static SpeedMeter? _spdmeter;

    protected override void OnFirstActivation() => _spdmeter = this;

    /// <summary>Turns the registered needle to the angle of <paramref name="speed"/> between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static void CheckSpeed(float speed, float min, float max)
    {
        var needle = _spdmeter;
        if (!needle.IsAlive())
        {
            return;
        }

        var t = min == max ? 0f : Math.Clamp((speed - min) / (max - min), 0f, 1f);
        needle.Object.Rotation = MinAngle + (MaxAngle - MinAngle) * t;
    }
}
