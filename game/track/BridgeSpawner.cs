using System.Numerics;
using Tessel.Engine.Core;
using Tessel.MVC;

namespace Dunehop;

/// <summary>Lays a bridge over the gap beside "Ground4", at this object's x, whenever the obstacle spawner says one is due.</summary>
public sealed class BridgeSpawner : Controller<ApplicationGameManager>
{
    public const string LowBridgeTag = "Bridge2";
    public const float LowBridgeY = 1.85f;
    public const float BridgeY = 2.62f;
    public const float BridgeZ = -0.59f;

    /// <summary>Copies of each bridge kind made as the scene starts.</summary>
    public const int StockedBridges = 1;

    public SceneObject? Holdthis;

    // The log line of each kind drawn, made once.
    private static readonly string[] SelectedTexts = ["Bridge 0 is selected", "Bridge 1 is selected"];

    /// <summary>Bridges that went, waiting to be laid again.</summary>
    public TrackPiecePool Pool { get; } = new();

    // A bridge taken away is no longer the current one, as a destroyed one would not be.
    protected override void OnCreated() => Pool.Parking += LetGo;

    // A run lays a few bridges of each kind; copies made now cost the scene's start, not a frame of play.
    protected override void OnFirstActivation()
    {
        var spawner = app?.controller?.ObsSpwn;
        var templates = spawner?.Bridge ?? [];
        for (var i = 0; i < templates.Length; i++)
        {
            Pool.Stock(Runtime, templates[i], StockedBridges, spawner?.MapMain3);
        }
    }

    private void LetGo(SceneObject bridge)
    {
        if (Holdthis == bridge)
        {
            Holdthis = null;
        }
    }

    public void SpawnBridge()
    {
        var controller = app?.controller;
        var spawner = controller?.ObsSpwn;
        if (controller is not { InPlayMode: true, IsPaused: false } || spawner is not { notSpawned: true })
        {
            return;
        }

        var a = Runtime.Random.Range(0, 2);
        Runtime.Log.Info(SelectedTexts[a]);
        if (spawner.Bridge[a] is not { } template)
        {
            return;
        }

        Holdthis = Pool.Take(Runtime, template, spawner.MapMain3, new Vector3(Object.Position.X, template.Tag == LowBridgeTag ? LowBridgeY : BridgeY, BridgeZ));
        spawner.notSpawned = false;
        Runtime.Log.Info("Bridge Spawned");
    }
}
