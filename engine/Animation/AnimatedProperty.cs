namespace Tessel.Engine.Animation;

/// <summary>What a clip track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position (x, y, z).</summary>
    Position,

    /// <summary>Local scale (x, y, z).</summary>
    Scale,

    /// <summary>Local rotation in degrees about z (x of the value).</summary>
    Rotation,

    /// <summary>The colour of the object's renderer or tintable UI element (r, g, b, a).</summary>
    Color,

    /// <summary>Only the alpha of that colour (x of the value).</summary>
    Alpha,
}
