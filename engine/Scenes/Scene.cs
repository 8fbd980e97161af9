using Tessel.Engine.Core;

namespace Tessel.Engine.Scenes;

/// <summary>A loaded scene: a name, a build index and its top-level objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Runtime Runtime { get; }

    public string Name { get; }

    /// <summary>Position in the build order; −1 for the holder of objects kept across loads.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => _roots.Count;

    public SceneObject GetRoot(int index) => _roots[index];

    /// <summary>Creates a top-level object in this scene.</summary>
    public SceneObject CreateObject(string name)
    {
        var created = new SceneObject(Runtime, name, this, isTemplate: false);
        Runtime.Register(created);
        AddRoot(created);
        Runtime.Lifecycle.RefreshActivity(created);
        return created;
    }

    internal void AddRoot(SceneObject root)
    {
        if (!_roots.Contains(root))
        {
            _roots.Add(root);
        }
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal List<SceneObject> Roots => _roots;

    public override string ToString() => $"{Name} ({BuildIndex})";
}
