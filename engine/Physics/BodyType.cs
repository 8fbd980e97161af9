namespace Tessel.Engine.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum BodyType
{
    /// <summary>Never moves by itself; only code moves it.</summary>
    Static,

    /// <summary>Moved by its velocity or by code; no forces, gravity or contact response.</summary>
    Kinematic,

    /// <summary>Fully simulated: forces, gravity and all contacts.</summary>
    Dynamic,
}
