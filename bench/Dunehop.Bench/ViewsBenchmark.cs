using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics3D;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;
using Tessel.Engine.Testing;
using Tessel.Engine.UI;
using Tessel.MVC;

namespace Dunehop.Bench;

/// <summary>
/// Headless frames of notification views that report every frame (held buttons, pointer rays on a held crate,
/// running timers, trigger stays) against the same root with no views, and the cost of 3D overlaps by collider count.
/// </summary>
internal static class ViewsBenchmark
{
    public static void Run()
    {
        Report("bare root", scene => Root(scene));
        Report("200 views", Views);
        foreach (var count in new[] { 50, 100, 200 })
        {
            Report($"{count} colliders", scene => Colliders(scene, count));
        }
    }

    private static void Report(string label, SceneBuilder build)
    {
        using var game = new TestGame(failOnHookException: false).WithScene("views", build);
        game.Start();

        // The pointer held on the screen's centre: buttons and the crate under it stay pressed.
        game.Host.Input.PointerPosition = new Vector2(640, 360);
        game.Host.Input.SetMouseButton(0, true);
        var measured = FrameMeasurement.Run(game, frames: 6000, warmUpFrames: 1200);
        var heard = game.Runtime.FindFirstOfType<Counter>()?.Count ?? 0;
        Console.Out.WriteLine($"views   {label,-14} {measured.MicrosecondsPerFrame,7:F2} µs/frame   {measured.BytesPerFrame,7:F1} B/frame   {heard / 7200.0,6:F1} notifications/frame");
    }

    private static SceneObject Root(Scene scene)
    {
        var app = scene.CreateObject("App");
        app.Add(new BaseApplication());
        app.Add(new Counter());
        return app;
    }

    private static void Views(Scene scene)
    {
        Root(scene);
        var canvas = Ui.Canvas(scene).Object;
        var world = scene.CreateObject("World");
        world.CreateChild("Camera").Add(new Camera()).Object.Position = new Vector3(0f, 0f, -10f);
        for (var i = 0; i < 50; i++)
        {
            // Stacked on the centre, so each one's object is the pointer's target in turn; only the top one is held.
            Ui.Panel(canvas, "Button" + i, UiAnchors.Center, Vector2.Zero, new Vector2(200, 100), Color.White).Object.Add(new ButtonView { notification = "button" });
            world.Add(new TimerView { notification = "timer", duration = 0.05f + i * 0.01f, count = int.MaxValue });
            var crate = world.CreateChild("Crate" + i);
            crate.Add(new BoxCollider3D { IsTrigger = i % 2 == 0 });
            crate.Add(new RaycastView { notification = "crate" });
            crate.Add(new TriggerView { notification = "crate", stay = true });
        }
    }

    /// <summary>Colliders in overlapping rows, half of them triggers, each with a view that reports stays.</summary>
    private static void Colliders(Scene scene, int count)
    {
        Root(scene);
        for (var i = 0; i < count; i++)
        {
            var item = scene.CreateObject("Item" + i);
            item.Position = new Vector3(i % 20 * 0.8f, i / 20 * 3f, 0f);
            item.Add<Collider3D>(i % 2 == 0 ? new BoxCollider3D { IsTrigger = true } : new SphereCollider3D());
            item.Add(new TriggerView { notification = "item", stay = true });
        }
    }

    private sealed class Counter : Controller
    {
        public long Count;

        public override void OnNotification(string p_event, EngineObject? p_target, object?[] p_data) => Count++;
    }
}
