/*
 * Checks how renderers are ordered, culled, measured and turned into draw calls. Scenes come from
 * CameraScene, whose camera sits at z -10, and the private Add puts one renderer on an object of
 * its own. Drawing tests render into a RecordingGraphics and read its lines, where the red byte
 * set by Shade tells which renderer drew. Bounds tests compare WorldBounds with hand-worked boxes
 * through Near, both for fresh objects and after a change to the object, its parent or the shape.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Rendering;

public sealed class RendererTests
{
    [Fact]
    public void DrawsFarToNearThenInCreationOrderAndSkipsWhatIsOutOfView()
    {
        // Shades 1 and 3 lie 11 from the camera and shade 2 lies 9 away, so 1 and 3 come first, in
        // the order they were added. Shade 4 at x 40 is far outside the view, which ends near 8.9,
        // and is not drawn.
        using var game = CameraScene.Start(scene =>
        {
            Add(scene, new RectangleRenderer { Color = Shade(1) }, new Vector3(0, 0, 1));
            Add(scene, new RectangleRenderer { Color = Shade(2) }, new Vector3(0, 0, -1));
            Add(scene, new CircleRenderer { Color = Shade(3) }, new Vector3(1, 0, 1));
            Add(scene, new RectangleRenderer { Color = Shade(4) }, new Vector3(40, 0, 0));
        });
        var graphics = new RecordingGraphics();

        game.Runtime.Render(graphics);

        Assert.Equal(["rect 1", "circle 3", "rect 2"], graphics.Calls);
    }

    /// <summary>
    /// Position, rotation and expected box for one renderer of each kind. A 2 x 1 rectangle turned
    /// by 90 degrees covers 1 x 2, so at x 5 it spans 4.5 to 5.5. A polyline grows by half its
    /// thickness on each side. A band reaches down by its depth from its lowest point: 1 - 5 = -4,
    /// while its top stays at 2.
    /// </summary>
    public static TheoryData<string, Renderer, Vector3, float, Bounds> BoundsCases => new()
    {
        { "turned rectangle", new RectangleRenderer { Size = new Vector2(2, 1) }, new Vector3(5, 0, 0), 90f, new Bounds(new Vector2(4.5f, -1), new Vector2(5.5f, 1)) },
        { "circle", new CircleRenderer { Radius = 2 }, new Vector3(0, 1, 0), 0f, new Bounds(new Vector2(-2, -1), new Vector2(2, 3)) },
        { "thick polyline", new PolylineRenderer { Points = [new(0, 0), new(4, 2)], Thickness = 1 }, Vector3.Zero, 0f, new Bounds(new Vector2(-0.5f, -0.5f), new Vector2(4.5f, 2.5f)) },
        { "band", new BandRenderer { Points = [new(0, 1), new(3, 2)], Depth = 5 }, new Vector3(10, 0, 0), 0f, new Bounds(new Vector2(10, -4), new Vector2(13, 2)) },
        { "rounded rectangle", new RoundedRectangleRenderer { Size = new Vector2(4, 2) }, Vector3.Zero, 0f, new Bounds(new Vector2(-2, -1), new Vector2(2, 1)) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void EveryRendererKnowsItsWorldBounds(string what, Renderer renderer, Vector3 position, float rotation, Bounds expected)
    {
        // The rotation is set after the renderer was added, so the bounds must take in the
        // object's pose as it is now and not as it was when the renderer joined.
        using var game = CameraScene.Start(scene => Add(scene, renderer, position).Rotation = rotation);

        var bounds = renderer.WorldBounds;

        // Compared with a small tolerance because turning by 90 degrees in floats does not give
        // exact zeros and ones.
        Assert.True(Near(expected.Min, bounds.Min) && Near(expected.Max, bounds.Max), $"{what}: {bounds}");
    }

    // A 2 x 1 rectangle on a child at (5, 0) of a parent at the origin; each change comes after the bounds were read once.
    public static TheoryData<string, Action<SceneObject, SceneObject, RectangleRenderer>, Bounds> ChangeCases => new()
    {
        { "object moved", (_, child, _) => child.Position = new Vector3(7, 1, 0), new Bounds(new Vector2(6, 0.5f), new Vector2(8, 1.5f)) },
        { "parent moved", (parent, _, _) => parent.Position = new Vector3(0, 3, 0), new Bounds(new Vector2(4, 2.5f), new Vector2(6, 3.5f)) },
        { "parent turned", (parent, _, _) => parent.Rotation = 90f, new Bounds(new Vector2(-0.5f, 4), new Vector2(0.5f, 6)) },
        { "parent scaled", (parent, _, _) => parent.LocalScale = new Vector3(2, 2, 1), new Bounds(new Vector2(8, -1), new Vector2(12, 1)) },
        { "shape resized", (_, _, rectangle) => rectangle.Size = new Vector2(4, 3), new Bounds(new Vector2(3, -1.5f), new Vector2(7, 1.5f)) },
        { "moved under another parent", (parent, child, _) =>
            {
                var other = parent.Scene!.CreateObject("other");
                other.Position = new Vector3(-10, 0, 0);
                // Without keeping the world pose the child keeps its local (5, 0), so under the
                // parent at x -10 it lands at -5 and its 2 wide box spans -6 to -4.
                child.SetParent(other, keepWorldPose: false);
            }, new Bounds(new Vector2(-6, -0.5f), new Vector2(-4, 0.5f)) },
    };

    [Theory]
    [MemberData(nameof(ChangeCases))]
    public void WorldBoundsFollowEveryChangeAfterTheyWereRead(string what, Action<SceneObject, SceneObject, RectangleRenderer> change, Bounds expected)
    {
        // Filled in by the scene builder, so they may be used only after the game has started. The
        // renderer is made outside because the change and the check both need it.
        SceneObject parent = null!, child = null!;
        var rectangle = new RectangleRenderer { Size = new Vector2(2, 1) };
        using var game = CameraScene.Start(scene =>
        {
            parent = scene.CreateObject("parent");
            child = parent.CreateChild("child");
            child.LocalPosition = new Vector3(5, 0, 0);
            child.Add(rectangle);
        });
        // The read and the frame give any stored bounds a chance to settle before the change.
        // Without them a renderer that never refreshed its bounds would still pass. For a parent
        // scaled by 2, the child moves from x 5 to 10 and its width grows from 2 to 4, hence 8 to
        // 12.
        _ = rectangle.WorldBounds;
        game.RunFrames(1);

        change(parent, child, rectangle);
        var bounds = rectangle.WorldBounds;

        Assert.True(Near(expected.Min, bounds.Min) && Near(expected.Max, bounds.Max), $"{what}: {bounds}");
    }

    [Fact]
    public void ConcavePolygonIsDrawnAsItsTrianglesAndConvexOneAsAFan()
    {
        // Seven corners, with inward ones at (0.3, -0.3) and (0.3, 0.3), so a fan from one corner
        // would not do. Cutting a simple polygon of n corners gives n - 2 triangles, here 5.
        Vector2[] arrow = [new(-1.5f, -0.3f), new(0.3f, -0.3f), new(0.3f, -0.8f), new(1.5f, 0f), new(0.3f, 0.8f), new(0.3f, 0.3f), new(-1.5f, 0.3f)];
        using var game = CameraScene.Start(scene =>
        {
            Add(scene, new PolygonRenderer { Points = arrow, Color = Shade(1) }, Vector3.Zero);
            Add(scene, new PolygonRenderer { Points = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)], Color = Shade(2) }, new Vector3(3, 0, 0));
        });
        var graphics = new RecordingGraphics();

        game.Runtime.Render(graphics);
        // The second render empties Calls through Clear, so the lines compared below are one
        // frame's. TriangleLists keeps both frames, which shows that the triangles come out the
        // same the second time.
        game.Runtime.Render(graphics);

        Assert.Equal(["triangles 1", "convex 2"], graphics.Calls);
        Assert.Equal(5 * 3, graphics.TriangleLists[0].Length);
        Assert.Equal(graphics.TriangleLists[0], graphics.TriangleLists[1]);
    }

    [Fact]
    public void SteadyDrawingOfEveryRendererKindAllocatesNothing()
    {
        using var game = CameraScene.Start(scene =>
        {
            Add(scene, new RectangleRenderer(), new Vector3(-4, 0, 0));
            Add(scene, new CircleRenderer(), new Vector3(-3, 0, 0));
            Add(scene, new RoundedRectangleRenderer(), new Vector3(-2, 0, 0));
            // This outline has an inward corner at (1, 0.5), so the path through triangles is
            // measured and not just the one for convex shapes.
            Add(scene, new PolygonRenderer { Points = [new(0, 0), new(2, 0), new(1, 0.5f), new(2, 1), new(0, 1)] }, new Vector3(-1, 0, 0));
            Add(scene, new PolylineRenderer { Points = [new(0, 0), new(1, 1), new(2, 0)] }, new Vector3(1, 0, 0));
            Add(scene, new BandRenderer { Points = [new(0, 0), new(1, 0.5f), new(2, 0)] }, new Vector3(2, 0, 0));
            Add(scene, new SpriteRenderer { Texture = Texture.VerticalGradient(2, 8, Color.White, Color.Black) }, new Vector3(3, 0, 0));
            Add(scene, new TextRenderer { Text = "hello" }, new Vector3(4, 0, 0));
        });
        // Warm-up frames, so that work done on first use, such as cutting the polygon or growing
        // buffers, falls outside the 600 measured frames. The objects sit between x -4 and 4,
        // inside the view, so none is skipped as out of sight.
        game.RunFrames(10);

        Assert.Equal(0, AllocationMeter.Measure(() => game.RunFrames(600)));
    }

    /// <summary>
    /// Returns the object so that a caller can go on to turn it. Creation order follows the order
    /// of calls, which the drawing-order test relies on.
    /// </summary>
    private static SceneObject Add(Scene scene, Renderer renderer, Vector3 position)
    {
        var target = scene.CreateObject(renderer.GetType().Name);
        target.Position = position;
        target.Add(renderer);
        return target;
    }

    private static Color Shade(int red) => Color.FromBytes(red, 0, 0);

    /// <summary>
    /// Measures the distance between the points, so the errors in x and y count together.
    /// </summary>
    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
}
