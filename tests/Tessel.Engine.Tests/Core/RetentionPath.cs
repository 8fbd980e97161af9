/*
 * Walks the object graph breadth first from the root, through instance fields and array elements,
 * until it meets the target by reference. Describe owns the queue and the visited set, while
 * Children lists the direct references of one node with the text each adds to the path, as in
 * "Host.items[0]". Breadth first order makes the result a shortest chain among those it follows.
 */
using System.Reflection;

namespace Tessel.Engine.Tests.Core;

/// <summary>
/// Finds a chain of fields from a root to an object that should have been released, so a leak test says who holds it.
/// </summary>
public static class RetentionPath
{
    /// <summary>
    /// Reflection on a derived type leaves out the private fields of its bases, so Children climbs
    /// the base types itself; DeclaredOnly keeps inherited fields from being listed twice on the
    /// way.
    /// </summary>
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static string Describe(object root, object target)
    {
        // Compared by reference, so cycles end and two distinct objects that call themselves equal
        // are both searched.
        var visited = new HashSet<object>(ReferenceEqualityComparer.Instance) { root };
        var queue = new Queue<(object Node, string Path)>();
        queue.Enqueue((root, root.GetType().Name));
        while (queue.Count > 0)
        {
            var (node, path) = queue.Dequeue();
            if (ReferenceEquals(node, target))
            {
                return path;
            }

            foreach (var (child, step) in Children(node))
            {
                if (!child.GetType().IsPrimitive && child is not string && visited.Add(child))
                {
                    queue.Enqueue((child, path + step));
                }
            }
        }

        return "held from outside the runtime";
    }

    private static IEnumerable<(object Child, string Step)> Children(object node)
    {
        if (node is Type or MemberInfo or Delegate)
        {
            yield break;
        }

        if (node is Array array)
        {
            if (array.GetType().GetElementType()!.IsPrimitive)
            {
                yield break;
            }

            var index = 0;
            foreach (var item in array)
            {
                if (item is not null)
                {
                    yield return (item, $"[{index}]");
                }

                // Counted for null elements too, so the printed index is the real one.
                index++;
            }

            yield break;
        }

        for (var type = node.GetType(); type is not null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(InstanceFields))
            {
                if (!field.FieldType.IsPrimitive && !field.FieldType.IsPointer && field.GetValue(node) is { } value)
                {
                    yield return (value, $".{field.Name}");
                }
            }
        }
    }
}
