using Tessel.Engine.Core;

namespace Tessel.Engine.UI;

/// <summary>Hears a <see cref="UiTrigger"/> on the same object when a watched rectangle's centre enters it.</summary>
public interface IUiTriggerReceiver
{
    /// <summary>Called once per entry, in the after-frame phase, with the object of the rectangle that entered.</summary>
    void OnUiTriggerEntered(SceneObject other);
}
