namespace Tessel.Engine.Animation;

/// <summary>How a track moves between two keys.</summary>
public enum Easing
{
    Linear,

    /// <summary>Slow at both ends (smoothstep); the default for panels and banners.</summary>
    Smooth,

    /// <summary>Fast start, slow finish.</summary>
    Out,

    /// <summary>Slow start, fast finish.</summary>
    In,

    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}

internal static class EasingCurves
{
    /// <summary>Maps the linear fraction 0..1 between two keys to the eased fraction.</summary>
    public static float Apply(Easing easing, float t) => easing switch
    {
        Easing.Smooth => t * t * (3f - 2f * t),
        Easing.Out => 1f - (1f - t) * (1f - t),
        Easing.In => t * t,
        Easing.Step => 0f,
        _ => t,
    };
}
