using System.Numerics;
using Tessel.Engine.Core;

namespace Dunehop;

/// <summary>
/// Where a part of a pooled copy sat under its parent when the copy was made, so a reused copy can be put back
/// together exactly as a fresh clone would be.
/// </summary>
internal readonly record struct PartPose(SceneObject Object, Vector3 Position, Vector3 Scale, float Rotation)
{
    /// <summary>The local poses of every part under <paramref name="root"/> (the root itself is placed by its pool).</summary>
    public static PartPose[] Under(SceneObject root)
    {
        var parts = new List<PartPose>();
        Add(root, parts, isRoot: true);
        return [.. parts];
    }

    /// <summary>Puts every part back where it was remembered.</summary>
    public static void RestoreAll(PartPose[] parts)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            ref readonly var part = ref parts[i];
            part.Object.LocalPosition = part.Position;
            part.Object.LocalScale = part.Scale;
            part.Object.LocalRotation = part.Rotation;
        }
    }

    private static void Add(SceneObject node, List<PartPose> parts, bool isRoot)
    {
        if (!isRoot)
        {
            parts.Add(new PartPose(node, node.LocalPosition, node.LocalScale, node.LocalRotation));
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Add(node.GetChild(i), parts, isRoot: false);
        }
    }
}
