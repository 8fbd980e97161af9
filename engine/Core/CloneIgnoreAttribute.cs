namespace Tessel.Engine.Core;

/// <summary>Marks a field that a clone must not copy (native handles, runtime state): the clone gets the field's default.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CloneIgnoreAttribute : Attribute;
