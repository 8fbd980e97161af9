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

        Holdthis = Runtime.Clone(template);
        Holdthis.SetParent(spawner.MapMain3, keepWorldPose: true);
        Holdthis.Position = new Vector3(Object.Position.X, Holdthis.Tag == LowBridgeTag ? LowBridgeY : BridgeY, BridgeZ);
        spawner.notSpawned = false;
        Runtime.Log.Info("Bridge Spawned");
    }
}
