namespace Tessel.Engine.Animation;

/// <summary>A component the animation phase advances once per frame.</summary>
internal interface IAnimated
{
    void Animate();
}
