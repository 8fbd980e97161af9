using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.UI;

/// <summary>
/// Base of everything drawn on a canvas. Elements are laid out and drawn in hierarchy order (parents before children,
/// children in order), so later ones draw on top and get the pointer first. An element fills its object's
/// <see cref="UiRect"/>, or its parent's rectangle when the object has none.
/// </summary>
public abstract class UiElement : Component
{
    /// <summary>Whether the pointer can hit this element (hits go to the nearest pointer listener on it or above it).</summary>
    public bool ReceivesPointer = true;

    [CloneIgnore] private ScreenRect _screenRect;
    [CloneIgnore] private Vector2 _pixelScale = Vector2.One;
    [CloneIgnore] private float _opacity = 1f;
    [CloneIgnore] private bool _groupAllowsInteraction = true;
    [CloneIgnore] private bool _groupAllowsPointer = true;
    [CloneIgnore] private Canvas? _canvas;

    /// <summary>Where the element was in the window at the latest layout.</summary>
    public ScreenRect ScreenRect => _screenRect;

    /// <summary>Window pixels per reference unit at the latest layout.</summary>
    public Vector2 PixelScale => _pixelScale;

    /// <summary>The product of the enclosing opacity groups' alphas.</summary>
    public float Opacity => _opacity;

    /// <summary>False inside an opacity group that switches interaction off.</summary>
    public bool GroupAllowsInteraction => _groupAllowsInteraction;

    /// <summary>The object's rectangle, or null when the element borrows its parent's.</summary>
    public UiRect? Rect => GetComponent<UiRect>();

    /// <summary>The canvas of the latest layout.</summary>
    public Canvas? Canvas => _canvas;

    internal bool CanBeHit => ReceivesPointer && _groupAllowsPointer;

    internal void Place(Canvas canvas, in ScreenRect rect, Vector2 pixelScale, float opacity, bool interaction, bool pointer)
    {
        _canvas = canvas;
        _screenRect = rect;
        _pixelScale = pixelScale;
        _opacity = opacity;
        _groupAllowsInteraction = interaction;
        _groupAllowsPointer = pointer;
    }

    /// <summary>Whether a point inside the rectangle hits the element; override for non-rectangular shapes.</summary>
    public virtual bool HitTest(Vector2 point) => true;

    /// <summary>Draws the element in the UI phase, at <see cref="ScreenRect"/>.</summary>
    protected internal abstract void Draw(IGraphics graphics);

    /// <summary>A colour as drawn: components limited to 0..1 (255 shows as full) and alpha times the opacity groups'.</summary>
    protected Color Shade(Color color) =>
        new(Math.Clamp(color.R, 0f, 1f), Math.Clamp(color.G, 0f, 1f), Math.Clamp(color.B, 0f, 1f), Math.Clamp(color.A, 0f, 1f) * _opacity);
}
