using Tessel.Engine.Core;

namespace Tessel.Engine.Scenes;

/// <summary>An asynchronous scene load: progress goes from 0 to 1 and it is done when the scene is active.</summary>
public sealed class SceneLoadOperation : IWaitCondition
{
    internal SceneLoadOperation(string sceneName, int buildIndex, LoadSceneMode mode)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
        Mode = mode;
    }

    public string SceneName { get; }

    public int BuildIndex { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>0 at the request, 1 once the scene is built and active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal int FramesWaited { get; set; }
}
