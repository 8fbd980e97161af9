namespace Tessel.Engine.Core;

/// <summary>Base of scene objects and components: a name and a liveness flag shared by every look-up.</summary>
public abstract class EngineObject
{
    [CloneIgnore] private bool _destroyed;

    /// <summary>True once the engine has carried out the destruction; a destroyed object compares as absent.</summary>
    public bool IsDestroyed => _destroyed;

    internal void MarkDestroyed() => _destroyed = true;

    internal void ResetLiveness() => _destroyed = false;
}
