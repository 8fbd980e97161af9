/*
 * Resolves a name to a component by walking the object trees afresh on each call. Find goes scene
 * by scene, FindInScene root by root and FindBelow node by node. The first non-null result passes
 * straight back up through them and ends the search.
 */
using Tessel.Engine.Core;
using Tessel.Engine.Scenes;

namespace Tessel.Engine.Hosting;

/// <summary>Finds what a script command acts on: an enabled component on an active object with the given name.</summary>
internal static class ScriptTargets
{
    /// <summary>The first match in all loaded scenes (load order), then the kept objects; depth first in child order.</summary>
    public static T? Find<T>(Runtime runtime, string name, Func<T, bool> accepts)
        where T : Component
    {
        var scenes = runtime.Scenes;
        for (var s = 0; s < scenes.LoadedCount; s++)
        {
            var found = FindInScene(scenes.GetLoaded(s), name, accepts);
            if (found is not null)
            {
                return found;
            }
        }

        // Reached only when no loaded scene matched, so a null from here is the caller's "not
        // found".
        return FindInScene(scenes.Kept, name, accepts);
    }

    private static T? FindInScene<T>(Scene scene, string name, Func<T, bool> accepts)
        where T : Component
    {
        for (var i = 0; i < scene.RootCount; i++)
        {
            var found = FindBelow(scene.GetRoot(i), name, accepts);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static T? FindBelow<T>(SceneObject node, string name, Func<T, bool> accepts)
        where T : Component
    {
        // Skips the whole branch, children included.
        if (!node.ActiveInHierarchy)
        {
            return null;
        }

        if (string.Equals(node.Name, name, StringComparison.Ordinal))
        {
            for (var i = 0; i < node.ComponentCount; i++)
            {
                // The caller's test runs last, so it only sees enabled components of type T.
                if (node.GetComponentAt(i) is T match && match.IsActiveAndEnabled && accepts(match))
                {
                    return match;
                }
            }
        }

        // Also reached when the name matched but no component qualified, so a same-named
        // descendant can still be found.
        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = FindBelow(node.GetChild(i), name, accepts);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
