/*
 * Checks that a scene object's world pose, which is cached between reads, follows changes made to
 * it or its ancestors. A three-level chain is built and the grandchild's pose is read once to fill
 * the cache. One change, picked by the theory's string, is then applied. The pose read afterwards
 * is compared with Composed, which works it out recursively from the local poses alone.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// World poses are kept between reads: after each change anywhere up the chain (or a move to another parent) the
    /// grandchild's pose, read once before the change and once after, must equal the pose composed from scratch.
    /// </summary>
    [Theory]
    [InlineData("root position")]
    [InlineData("root rotation")]
    [InlineData("root scale")]
    [InlineData("child local pose")]
    [InlineData("grandchild world pose")]
    [InlineData("child to another parent")]
    [InlineData("child to the root of the scene")]
    public void AWorldPoseReadBeforeAChangeUpTheChainIsNotKeptAfterIt(string change)
    {
        // Filled in by the scene's builder, so they can be used only once the game has started.
        SceneObject root = null!, child = null!, grandchild = null!, other = null!;
        using var game = new TestGame().WithScene("S", scene =>
        {
            root = scene.CreateObject("root");
            root.LocalPosition = new Vector3(1f, 2f, 0f);
            root.LocalRotation = 30f;
            child = root.CreateChild("child");
            child.LocalPosition = new Vector3(2f, 0f, 1f);
            child.LocalRotation = 15f;
            child.LocalScale = new Vector3(2f, 1f, 1f);
            grandchild = child.CreateChild("grandchild");
            grandchild.LocalPosition = new Vector3(0.5f, 1f, 0f);
            other = scene.CreateObject("other");
            other.LocalPosition = new Vector3(-4f, 3f, 0f);
            other.LocalRotation = -90f;
        });
        game.Start();
        // This read is what makes the test count: without it nothing is cached before the change,
        // and a stale pose could not show up.
        _ = (grandchild.Position, grandchild.Rotation, grandchild.LossyScale);

        switch (change)
        {
            case "root position": root.Position = new Vector3(-7f, 5f, 0f); break;
            case "root rotation": root.Rotation = 100f; break;
            case "root scale": root.LocalScale = new Vector3(0.5f, 3f, 1f); break;
            case "child local pose": child.LocalPosition = new Vector3(0f, -2f, 0f); child.LocalRotation = -45f; break;
            case "grandchild world pose": grandchild.SetPose(new Vector3(9f, 9f, 2f), 12f); break;
            // With keepWorldPose false the local pose stays as it was, so the world pose has to
            // change with the parent.
            case "child to another parent": child.SetParent(other, keepWorldPose: false); break;
            case "child to the root of the scene": child.SetParent(null, keepWorldPose: false); break;
        }

        var (position, rotation, scale) = Composed(grandchild);
        Assert.Equal(position.X, grandchild.Position.X, 4);
        Assert.Equal(position.Y, grandchild.Position.Y, 4);
        Assert.Equal(position.Z, grandchild.Position.Z, 4);
        Assert.Equal(rotation, grandchild.Rotation, 4);
        // Compared exactly: the scale factors used here, such as 0.5 times 2, multiply without
        // rounding.
        Assert.Equal(scale, grandchild.LossyScale);
        // Agreeing with Composed shows only that local and world poses match each other; here the
        // world pose asked for is known, so it is checked as well.
        if (change == "grandchild world pose")
        {
            Assert.Equal(9f, grandchild.Position.X, 4);
            Assert.Equal(12f, grandchild.Rotation, 4);
        }
    }

    /// <summary>The pose composed from the local poses, the long way, with nothing kept.</summary>
    private static (Vector3 Position, float Rotation, Vector3 Scale) Composed(SceneObject node)
    {
        // An object without a parent has its local pose as its world pose, which ends the
        // recursion.
        if (node.Parent is not { } parent)
        {
            return (node.LocalPosition, node.LocalRotation, node.LocalScale);
        }

        var (origin, turn, size) = Composed(parent);
        var radians = turn * MathF.PI / 180f;
        // The parent's scale is applied before its rotation, and its position is added last;
        // another order gives another point. For the child as built, with a root scale of 1, the
        // offset (2, 0, 1) turned by 30 degrees about (1, 2, 0) lands at about (2.73, 3, 1). Z is
        // only added, neither scaled nor turned.
        var x = node.LocalPosition.X * size.X;
        var y = node.LocalPosition.Y * size.Y;
        var position = new Vector3(
            origin.X + x * MathF.Cos(radians) - y * MathF.Sin(radians),
            origin.Y + x * MathF.Sin(radians) + y * MathF.Cos(radians),
            origin.Z + node.LocalPosition.Z);
        return (position, turn + node.LocalRotation, size * node.LocalScale);
    }
}
