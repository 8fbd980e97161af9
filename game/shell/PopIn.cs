using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.UI;

namespace Dunehop;

/// <summary>
/// Pops its object in from a smaller size each time it is shown, with a small overshoot, and fades a veil in
/// behind it. Runs on real time, so panels shown while the game is paused still move.
/// </summary>
public sealed class PopIn : Component
{
    public float Duration = 0.22f;

    public float StartScale = 0.6f;

    /// <summary>A backdrop whose alpha rises to <see cref="VeilAlpha"/> as the panel pops in.</summary>
    public Image? Veil;

    public float VeilAlpha = 0.6f;

    [CloneIgnore] private float _progress;

    protected override void OnEnabled()
    {
        _progress = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        if (_progress >= 1f)
        {
            return;
        }

        _progress = Duration <= 0f ? 1f : MathF.Min(1f, _progress + Runtime.Time.UnscaledDeltaTime / Duration);
        Apply();
    }

    private void Apply()
    {
        var size = _progress >= 1f ? 1f : StartScale + (1f - StartScale) * MenuAnimations.OvershootOut(_progress);
        Object.LocalScale = new Vector3(size, size, 1f);
        if (Veil is not null)
        {
            Veil.Color = Veil.Color.WithAlpha(VeilAlpha * _progress);
        }
    }
}
