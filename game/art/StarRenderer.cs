using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>A five-pointed star with an orange edge and a soft glow, slowly turning so it catches the eye.</summary>
public sealed class StarRenderer : Renderer
{
    private const int Points = 5;

    public float Radius = 0.55f;

    /// <summary>Height of the star's centre above its object, in world units.</summary>
    public float Lift;

    /// <summary>Degrees per second of game time the star turns, drawn only: the object itself keeps still.</summary>
    public float Spin = 60f;

    public override Bounds LocalBounds => Bounds.Around(new Vector2(0f, Lift), Radius * 1.3f);

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new PickupPose(Object, view, Lift);
        graphics.FillCircle(pose.Center, Radius * 1.25f * pose.Scale, PickupColors.StarGlow * Color);
        DrawStar(graphics, pose, Radius, PickupColors.StarEdge * Color);
        DrawStar(graphics, pose, Radius * 0.78f, PickupColors.StarFill * Color);
    }

    private void DrawStar(IGraphics graphics, in PickupPose pose, float outer, Color color)
    {
        var inner = outer * 0.45f;
        var turn = (Object.Rotation + (float)(Runtime.Time.Time * Spin % 360.0)) * (MathF.PI / 180f);
        for (var i = 0; i < Points; i++)
        {
            // Each point is a kite from the centre: two triangles meeting at the tip.
            var tip = turn + MathF.PI * 0.5f + i * (MathF.Tau / Points);
            var before = tip - MathF.PI / Points;
            var after = tip + MathF.PI / Points;
            var tipPoint = pose.At(MathF.Cos(tip) * outer, MathF.Sin(tip) * outer);
            graphics.FillTriangle(pose.Center, pose.At(MathF.Cos(before) * inner, MathF.Sin(before) * inner), tipPoint, color);
            graphics.FillTriangle(pose.Center, tipPoint, pose.At(MathF.Cos(after) * inner, MathF.Sin(after) * inner), color);
        }
    }
}
