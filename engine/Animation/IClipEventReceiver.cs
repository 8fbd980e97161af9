namespace Tessel.Engine.Animation;

/// <summary>A component that hears the clip events of the clips played on its object.</summary>
public interface IClipEventReceiver
{
    /// <summary>Runs in the animation phase when the playing clip passes the event's time.</summary>
    void OnClipEvent(AnimationClip clip, ClipEvent clipEvent);
}
