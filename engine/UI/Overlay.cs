using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.UI;

/// <summary>
/// Immediate-mode drawing for components' overlay hooks, in window pixels from the top-left. The hooks run twice a frame,
/// a layout pass and then the visible draw pass (<see cref="Runtime.IsOverlayDrawPass"/>); only the draw pass draws,
/// and a clicked <see cref="Button"/> answers true in that pass alone, so each click is seen once.
/// The drawing colour tints everything drawn after it and starts each pass white.
/// </summary>
public sealed class Overlay : RuntimeSystem
{
    private const int MaxCachedTexts = 256;
    private static readonly Color ButtonFace = Color.FromBytes(235, 235, 235);

    private readonly Dictionary<string, TextBuffer> _texts = new(StringComparer.Ordinal);
    private IGraphics? _graphics;
    private bool _drawPass;

    public Overlay(Runtime runtime)
        : base(runtime) { }

    /// <summary>Tints what is drawn after it; components above 1 saturate.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Letter height of buttons and labels, in pixels.</summary>
    public float FontSize { get; set; } = 20f;

    public int ScreenWidth => _graphics?.Width ?? (int)Canvas.DefaultReferenceWidth;

    public int ScreenHeight => _graphics?.Height ?? (int)Canvas.DefaultReferenceHeight;

    /// <summary>The runtime's overlay, added on first use.</summary>
    public static Overlay For(Runtime runtime) => runtime.GetSystem<Overlay>() ?? runtime.AddSystem(new Overlay(runtime));

    /// <summary>Draws a button; true in the draw pass of the frame in which it was clicked (pressed and let go over it).</summary>
    public bool Button(ScreenRect rect, string text)
    {
        var input = InputSystem.Of(Runtime);
        var pointer = input?.PointerPosition ?? new Vector2(-1f, -1f);
        var over = rect.Contains(pointer);
        var pressedHere = input is not null && rect.Contains(input.PointerPressPosition);
        if (!_drawPass || _graphics is null)
        {
            return false;
        }

        var look = SelectableLook.Default;
        var fill = input is { IsPointerHeld: true } && pressedHere ? look.Pressed : over ? look.Hover : ButtonFace;
        _graphics.FillRoundedRectangle(rect.X, rect.Y, rect.Width, rect.Height, 6f, Tint(fill));
        _graphics.DrawRoundedOutline(rect.X, rect.Y, rect.Width, rect.Height, 6f, 2f, Tint(look.Outline));
        DrawCentredText(rect, text, Tint(Color.FromBytes(30, 30, 30)));
        return input is not null && input.PointerWentUp && over && pressedHere;
    }

    /// <summary>Stretches an image over the rectangle, tinted by the drawing colour.</summary>
    public void DrawTexture(ScreenRect rect, Texture texture)
    {
        if (_drawPass && _graphics is not null)
        {
            _graphics.DrawTexture(texture, rect.Center, new Vector2(rect.Width, rect.Height), 0f, Tint(Color.White));
        }
    }

    /// <summary>Text in the rectangle's top-left, white tinted by the drawing colour.</summary>
    public void Label(ScreenRect rect, string text)
    {
        if (_drawPass && _graphics is not null && text.Length > 0)
        {
            _graphics.DrawText(Cached(text), new Vector2(rect.X, rect.Y), FontSize, Tint(Color.White));
        }
    }

    protected internal override void OnOverlayPass(IGraphics graphics, bool drawPass)
    {
        _graphics = graphics;
        _drawPass = drawPass;
        Color = Color.White;
        InputSystem.Of(Runtime)?.EnsureSampled();
    }

    private Color Tint(Color color)
    {
        var tint = color * Color;
        return new Color(Math.Clamp(tint.R, 0f, 1f), Math.Clamp(tint.G, 0f, 1f), Math.Clamp(tint.B, 0f, 1f), Math.Clamp(tint.A, 0f, 1f));
    }

    private void DrawCentredText(in ScreenRect rect, string text, Color color)
    {
        if (text.Length == 0)
        {
            return;
        }

        var buffer = Cached(text);
        var width = _graphics!.MeasureText(buffer, FontSize);
        _graphics.DrawText(buffer, UI.Label.Align(rect, width, FontSize, TextAlignment.Center), FontSize, color);
    }

    private TextBuffer Cached(string text)
    {
        if (_texts.TryGetValue(text, out var buffer))
        {
            return buffer;
        }

        if (_texts.Count >= MaxCachedTexts)
        {
            _texts.Clear();
        }

        buffer = new TextBuffer(text);
        _texts[text] = buffer;
        return buffer;
    }
}
