namespace Tessel.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene (kept objects survive), then build the new one.</summary>
    Replace,
    /// <summary>Build the new scene alongside the loaded ones.</summary>
    Add,
}
