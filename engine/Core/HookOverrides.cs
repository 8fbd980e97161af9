using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tessel.Engine.Core;

/// <summary>
/// Which per-frame hooks a component type overrides, found once per type, so the frame loop
/// only calls components that do something in that phase.
/// </summary>
internal static class HookOverrides
{
    /// <summary>What the look-up reads of a component type; <see cref="Component"/> keeps these for every type.</summary>
    public const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly Dictionary<Type, BroadcastHooks> ByType = [];
    private static readonly Lock ByTypeLock = new();

    public static BroadcastHooks Of([DynamicallyAccessedMembers(ReflectedMembers)] Type type)
    {
        lock (ByTypeLock)
        {
            if (!ByType.TryGetValue(type, out var hooks))
            {
                hooks = BroadcastHooks.None;
                if (Overrides(type, nameof(Component.OnFrame)))
                {
                    hooks |= BroadcastHooks.Frame;
                }

                if (Overrides(type, nameof(Component.OnAfterFrame)))
                {
                    hooks |= BroadcastHooks.AfterFrame;
                }

                if (Overrides(type, nameof(Component.OnPhysicsStep)))
                {
                    hooks |= BroadcastHooks.PhysicsStep;
                }

                if (Overrides(type, nameof(Component.OnOverlay)))
                {
                    hooks |= BroadcastHooks.Overlay;
                }

                ByType[type] = hooks;
            }

            return hooks;
        }
    }

    private static bool Overrides([DynamicallyAccessedMembers(ReflectedMembers)] Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}

[Flags]
internal enum BroadcastHooks
{
    None = 0,
    Frame = 1,
    AfterFrame = 2,
    PhysicsStep = 4,
    Overlay = 8,
}
