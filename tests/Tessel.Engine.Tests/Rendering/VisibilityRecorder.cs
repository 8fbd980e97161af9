using Tessel.Engine.Core;

namespace Tessel.Engine.Tests.Rendering;

/// <summary>Counts "left every camera's view" hooks; optionally destroys its object on the first.</summary>
internal sealed class VisibilityRecorder : Component
{
    public int Left;

    public bool DestroyOnLeave;

    protected internal override void OnLeftAllCameras()
    {
        Left++;
        if (DestroyOnLeave)
        {
            Runtime.Destroy(Object);
        }
    }
}
