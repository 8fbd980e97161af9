using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Tessel.Engine.Testing.Scenarios;

/// <summary>The parts of a scenario car, for tests to drive and inspect.</summary>
public sealed class DemoCar
{
    public required SceneObject Root { get; init; }

    public required Body Chassis { get; init; }

    public required Body BackWheel { get; init; }

    public required Body FrontWheel { get; init; }

    public required WheelJoint BackJoint { get; init; }

    public required WheelJoint FrontJoint { get; init; }
}
