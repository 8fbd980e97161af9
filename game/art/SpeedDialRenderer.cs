using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>
/// The speed dial of the play screen, drawn in screen pixels at the bottom centre: face, ticks over the needle's
/// sweep and the needle itself, which points along its object's world rotation.
/// </summary>
public sealed class SpeedDialRenderer : Renderer
{
    private const int Ticks = 11;

    public SceneObject? Needle;
    public float StartAngle = 159f;
    public float EndAngle = -137f;

    /// <summary>Radius in pixels on the 720-pixel reference screen.</summary>
    public float Radius = 62f;

    /// <summary>Distance of the centre from the bottom edge, in pixels on the reference screen.</summary>
    public float Lift = 84f;

    public Color Face = new(0.12f, 0.14f, 0.2f, 0.88f);
    public Color Ring = new(0.95f, 0.95f, 1f);
    public Color Tick = new(0.85f, 0.88f, 0.95f);
    public Color Redline = new(1f, 0.35f, 0.3f);
    public Color Pointer = new(1f, 0.55f, 0.15f);

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var scale = graphics.Height / 720f;
        var radius = Radius * scale;
        var center = new Vector2(graphics.Width * 0.5f, graphics.Height - Lift * scale);
        graphics.FillCircle(center, radius + 4 * scale, Ring);
        graphics.FillCircle(center, radius, Face);
        for (var i = 0; i < Ticks; i++)
        {
            var t = i / (Ticks - 1f);
            var angle = StartAngle + (EndAngle - StartAngle) * t;
            var direction = Direction(angle);
            var inner = i % 5 == 0 ? 0.68f : 0.78f;
            graphics.DrawLine(center + direction * (radius * inner), center + direction * (radius * 0.92f), 3 * scale, t > 0.75f ? Redline : Tick);
        }

        var pointer = Direction(Needle?.Rotation ?? StartAngle);
        graphics.DrawLine(center - pointer * (radius * 0.15f), center + pointer * (radius * 0.82f), 5 * scale, Pointer);
        graphics.FillCircle(center, 8 * scale, Pointer);
    }

    // World angles turn counter-clockwise; the screen's y points down.
    private static Vector2 Direction(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(cos, -sin);
    }
}
