using System.Numerics;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>
/// A rock trap's gantry: a wooden beam on two posts with a rope to each rock it holds. A rock let go leaves its rope
/// hanging slack. The posts reach down behind the ground, so the beam stands over any stretch of track.
/// </summary>
public sealed class RockTrapRenderer : Renderer
{
    public float BeamWidth = 3.4f;
    public float PostLength = 14f;

    /// <summary>The rocks the ropes hold; a rope is drawn taut while its rock still hangs.</summary>
    public Body?[] Rocks = new Body?[2];

    /// <summary>Local point under the beam each rope hangs from, matching <see cref="Rocks"/>.</summary>
    public Vector2[] Hooks = [new(-0.8f, -0.2f), new(0.8f, -0.2f)];

    public override Bounds LocalBounds => new(new Vector2(-BeamWidth * 0.5f - 0.3f, -PostLength), new Vector2(BeamWidth * 0.5f + 0.3f, 0.4f));

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new Pose(Object, view);
        var half = BeamWidth * 0.5f;
        Shapes.Box(graphics, pose, new Vector2(-half + 0.15f, -PostLength * 0.5f), new Vector2(0.3f, PostLength), HazardColors.WoodDark);
        Shapes.Box(graphics, pose, new Vector2(half - 0.15f, -PostLength * 0.5f), new Vector2(0.3f, PostLength), HazardColors.WoodDark);
        Shapes.Box(graphics, pose, Vector2.Zero, new Vector2(BeamWidth, 0.4f), HazardColors.WoodDark);
        Shapes.Box(graphics, pose, new Vector2(0f, 0.04f), new Vector2(BeamWidth - 0.1f, 0.28f), HazardColors.Wood);

        var thickness = MathF.Max(1.5f, 0.07f * pose.PixelsPerUnit);
        for (var i = 0; i < Hooks.Length && i < Rocks.Length; i++)
        {
            var hook = pose.Screen(Hooks[i]);
            var rock = Rocks[i];
            if (rock is { IsDestroyed: false, BodyType: not BodyType.Dynamic })
            {
                var at = rock.Object.Position;
                graphics.DrawLine(hook, view.ToScreen(new Vector2(at.X, at.Y)), thickness, HazardColors.Rope);
            }
            else
            {
                graphics.DrawLine(hook, pose.Screen(Hooks[i] + new Vector2(0.1f, -0.45f)), thickness, HazardColors.Rope);
            }
        }
    }
}
