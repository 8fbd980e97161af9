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

    public SceneObject? Holdthis;

    /// <summary>Bridges that went, waiting to be laid again.</summary>
    public TrackPiecePool Pool { get; } = new();

    // A bridge taken away is no longer the current one, as a destroyed one would not be.
    protected override void OnCreated() => Pool.Parking += LetGo;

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
        Runtime.Log.Info("Bridge " + a + " is selected");
        if (spawner.Bridge[a] is not { } template)
        {
            return;
        }

        Holdthis = Pool.Take(Runtime, template, spawner.MapMain3, new Vector3(Object.Position.X, template.Tag == LowBridgeTag ? LowBridgeY : BridgeY, BridgeZ));
        spawner.notSpawned = false;
        Runtime.Log.Info("Bridge Spawned");
    }
}
