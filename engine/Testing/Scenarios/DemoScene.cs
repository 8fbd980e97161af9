using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;

namespace Tessel.Engine.Testing.Scenarios;

/// <summary>
/// The engine's physics demo: the scenario car on four bumpy tiles (starting on the second) with a box stack ahead, a
/// following camera and a procedural sky. Colours are fixed so screenshots can be probed.
/// </summary>
public static class DemoScene
{
    public const string Name = "PhysicsDemo";
    /// <summary>The car starts 4 units into the second tile's flat run-up, with a whole tile behind it.</summary>
    public const float GroundStart = -4f - DemoGround.Length;
    public const float CameraSize = 7f;
    public static readonly Vector2 CarStart = new(0f, 1.2f);

    public static readonly Color SkyTop = new(0.25f, 0.45f, 0.85f);
    public static readonly Color SkyBottom = new(0.6f, 0.8f, 1f);
    public static readonly Color Dirt = new(0.55f, 0.36f, 0.2f);
    public static readonly Color Grass = new(0.3f, 0.7f, 0.25f);
    public static readonly Color GrassEdge = new(0.15f, 0.45f, 0.12f);
    public static readonly Color CarPaint = new(0.85f, 0.12f, 0.1f);
    public static readonly Color Tyre = new(0.1f, 0.1f, 0.12f);
    public static readonly Color Spoke = new(0.85f, 0.85f, 0.9f);
    public static readonly Color Crate = new(0.95f, 0.65f, 0.15f);

    /// <summary>Builds the scene; <paramref name="fixedAxis"/> drives the car while no arrow key is held.</summary>
    public static DemoCar Build(Scene scene, float fixedAxis)
    {
        var car = PhysicsScenarios.Car(scene, CarStart);
        PhysicsScenarios.Drive(car, fixedAxis);
        Paint(car);

        var tiles = PhysicsScenarios.Ground(scene, 4, GroundStart);
        foreach (var tile in tiles)
        {
            var surface = tile.GetComponent<Physics.EdgeChainCollider>()!.Points;
            tile.Add(new BandRenderer { Points = surface, Depth = 30f, Color = Dirt });
            var grass = tile.CreateChild("Grass");
            grass.LocalPosition = new Vector3(0f, 0f, -0.01f);
            grass.Add(new BandRenderer { Points = surface, Depth = 0.3f, Color = Grass });
            var edge = tile.CreateChild("Edge");
            edge.LocalPosition = new Vector3(0f, 0f, -0.02f);
            edge.Add(new PolylineRenderer { Points = surface, Thickness = 0.08f, Color = GrassEdge });
        }

        // On the flat run-out after the first bump.
        foreach (var box in PhysicsScenarios.BoxStack(scene, new Vector2(GroundStart + DemoGround.Length + DemoGround.BumpEnd + 5f, 0f), 4))
        {
            box.Object.Add(new RoundedRectangleRenderer { Size = Vector2.One, CornerRadius = 0.12f, Color = Crate });
        }

        var camera = scene.CreateObject("Camera");
        camera.Position = new Vector3(CarStart, -10f);
        camera.Add(new Camera { OrthographicSize = CameraSize, Background = SkyBottom });
        camera.Add(new CameraFollow { Target = car.Root });
        var sky = camera.CreateChild("Sky");
        sky.LocalPosition = new Vector3(0f, 0f, 60f);
        sky.Add(new SpriteRenderer { Texture = Texture.VerticalGradient(4, 64, SkyTop, SkyBottom), Size = new Vector2(CameraSize * 4f, CameraSize * 2.2f) });

        var sign = scene.CreateObject("Sign");
        sign.Position = new Vector3(-6f, 4f, 0.2f);
        sign.Add(new PolygonRenderer { Points = Arrow, Color = Color.White.WithAlpha(0.9f) });
        return car;
    }

    /// <summary>A concave arrow pointing right, to show polygon triangulation.</summary>
    public static readonly Vector2[] Arrow =
    [
        new(-1.5f, -0.3f), new(0.3f, -0.3f), new(0.3f, -0.8f), new(1.5f, 0f), new(0.3f, 0.8f), new(0.3f, 0.3f), new(-1.5f, 0.3f),
    ];

    private static void Paint(DemoCar car)
    {
        car.Root.Add(new RoundedRectangleRenderer { Size = DemoCarTuning.ChassisSize, CornerRadius = 0.12f, Color = CarPaint });
        foreach (var wheel in new[] { car.BackWheel, car.FrontWheel })
        {
            wheel.Object.Add(new CircleRenderer { Radius = DemoCarTuning.WheelRadius, Color = Tyre });

            // A spoke from the hub to the rim, so the spin is plain to see.
            var spoke = wheel.Object.CreateChild("Spoke");
            spoke.LocalPosition = new Vector3(DemoCarTuning.WheelRadius * 0.4f, 0f, -0.001f);
            spoke.Add(new RectangleRenderer { Size = new Vector2(DemoCarTuning.WheelRadius * 0.8f, 0.1f), Color = Spoke });
        }
    }
}
