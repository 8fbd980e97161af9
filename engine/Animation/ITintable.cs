using Tessel.Engine.Rendering;

namespace Tessel.Engine.Animation;

/// <summary>Something with a colour that clips can tween (UI images, labels); world renderers are driven through their colour directly.</summary>
public interface ITintable
{
    Color Tint { get; set; }
}
