using System.Diagnostics.CodeAnalysis;

namespace Tessel.Engine.Core;

/// <summary>The one liveness test: a destroyed object or component counts as absent, exactly like a null reference.</summary>
public static class Liveness
{
    /// <summary>True when the reference is present and not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? value) => value is not null && !value.IsDestroyed;
}
