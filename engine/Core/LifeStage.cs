namespace Tessel.Engine.Core;

/// <summary>Where a component is in its life; transitions only move forward.</summary>
public enum LifeStage
{
    /// <summary>Attached, no hook has run (inactive object, template, or a scene still being built).</summary>
    Constructed,
    /// <summary>The creation hook ran.</summary>
    Created,
    /// <summary>The first-activation hook ran.</summary>
    Started,
    /// <summary>Destroyed; no hook runs any more.</summary>
    Destroyed,
}
