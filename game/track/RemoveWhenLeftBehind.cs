using Tessel.Engine.Core;
using Tessel.Engine.Rendering;

namespace Dunehop;

/// <summary>
/// Removes a spawned piece of track (a bridge) once it has dropped out of view behind the camera, so an endless
/// drive does not pile up bodies and drawings. Pieces ahead of the camera are kept.
/// </summary>
public sealed class RemoveWhenLeftBehind : Component
{
    protected override void OnLeftAllCameras()
    {
        var camera = Camera.Main(Runtime);
        if (camera is not null && Object.Position.X < camera.Object.Position.X)
        {
            Runtime.Destroy(Object);
        }
    }
}
