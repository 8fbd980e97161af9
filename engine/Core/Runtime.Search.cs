using Tessel.Engine.Scenes;

namespace Tessel.Engine.Core;

/// <summary>Scene-wide searches; they see only objects active in the hierarchy.</summary>
public sealed partial class Runtime
{
    /// <summary>
    /// The first component of the type on an active object in all loaded scenes (disabled components count):
    /// scenes in load order, then the kept objects; each hierarchy depth first in child order.
    /// </summary>
    public T? FindFirstOfType<T>()
        where T : class
    {
        for (var s = 0; s < Scenes.LoadedCount; s++)
        {
            var found = FindInScene<T>(Scenes.GetLoaded(s));
            if (found is not null)
            {
                return found;
            }
        }

        return FindInScene<T>(Scenes.Kept);
    }

    /// <summary>Adds every component of the type on active objects of all loaded scenes to the list.</summary>
    public void FindAllOfType<T>(List<T> results)
        where T : class
    {
        for (var s = 0; s < Scenes.LoadedCount; s++)
        {
            CollectInScene(Scenes.GetLoaded(s), results);
        }

        CollectInScene(Scenes.Kept, results);
    }

    /// <summary>One active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (var s = 0; s < Scenes.LoadedCount; s++)
        {
            var found = FindTagInScene(Scenes.GetLoaded(s), tag);
            if (found is not null)
            {
                return found;
            }
        }

        return FindTagInScene(Scenes.Kept, tag);
    }

    /// <summary>Adds every active object with the tag to the list.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        for (var s = 0; s < Scenes.LoadedCount; s++)
        {
            CollectTag(Scenes.GetLoaded(s).Roots, tag, results);
        }

        CollectTag(Scenes.Kept.Roots, tag, results);
    }

    private static T? FindInScene<T>(Scene scene)
        where T : class
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectInScene<T>(Scene scene, List<T> results)
        where T : class
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(results);
        }
    }

    private static SceneObject? FindTagInScene(Scene scene, string tag) => FindTag(scene.Roots, tag);

    private static SceneObject? FindTag(List<SceneObject> nodes, string tag)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.ActiveInHierarchy)
            {
                continue;
            }

            if (node.Tag == tag)
            {
                return node;
            }

            var found = FindTag(node.ChildList, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTag(List<SceneObject> nodes, string tag, List<SceneObject> results)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.ActiveInHierarchy)
            {
                continue;
            }

            if (node.Tag == tag)
            {
                results.Add(node);
            }

            CollectTag(node.ChildList, tag, results);
        }
    }
}
