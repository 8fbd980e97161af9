using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;
using Tessel.Engine.UI;

namespace Dunehop;

/// <summary>
/// A fade between scenes: darkens the screen to <see cref="fadeColor"/>, loads <see cref="fadeScene"/> once the
/// overlay is opaque, survives the load and clears again over the new scene, then removes itself.
/// The overlay moves on scaled time, so a fade waits while the game is paused.
/// </summary>
public sealed class Fader : Component
{
    public bool start;

    public float fadeDamp;

    public string fadeScene = "";

    public float alpha;

    public Color fadeColor = new(0f, 0f, 0f, 0f);

    public bool isFadeIn;

    /// <summary>Past the end values, so the easing reaches them in a finite number of steps.</summary>
    public const float DarkTarget = 1.1f;

    public const float ClearTarget = -0.1f;

    [CloneIgnore] private Texture? _pixel;
    [CloneIgnore] private bool _loadRequested;

    /// <summary>True while a fade is darkening the screen on its way to another scene.</summary>
    public static bool IsLeaving(Runtime runtime) => runtime.GetSystem<FadeTracker>() is { } tracker && tracker.AnyLeaving();

    // The handler made once, so taking it off as the fade ends over the new scene makes no new one.
    [CloneIgnore] private Action<Scene, LoadSceneMode>? _onSceneLoaded;

    protected override void OnEnabled()
    {
        Runtime.Scenes.SceneLoaded += _onSceneLoaded ??= OnSceneLoaded;
        FadeTracker.For(Runtime).Add(this);
    }

    protected override void OnDisabled()
    {
        Runtime.Scenes.SceneLoaded -= _onSceneLoaded;
        FadeTracker.For(Runtime).Remove(this);
    }

    // The overlay hook runs in a layout pass and a draw pass each frame; the fade steps only where it is seen,
    // so one frame is one step however many passes the engine makes.
    protected override void OnOverlay()
    {
        if (!start || !Runtime.IsOverlayDrawPass)
        {
            return;
        }

        Draw();
        Step(Runtime.Time.DeltaTime);
    }

    /// <summary>One step of the fade: move the opacity, then load or finish when an end is reached.</summary>
    public void Step(float frameSeconds)
    {
        var target = isFadeIn ? ClearTarget : DarkTarget;
        var factor = Math.Clamp(fadeDamp * frameSeconds, 0f, 1f);
        alpha += (target - alpha) * factor;
        if (alpha >= 1f && !isFadeIn)
        {
            // Asked for once: the overlay keeps drawing opaque until the new scene arrives a frame later.
            if (!_loadRequested)
            {
                _loadRequested = true;
                Runtime.KeepAcrossLoads(Object);
                Runtime.Scenes.Load(fadeScene);
            }
        }
        else if (alpha <= 0f && isFadeIn)
        {
            start = false;
            Runtime.Destroy(Object);
        }
    }

    /// <summary>Clears the overlay now and removes the fader, as the end of a fade-in does.</summary>
    public void Finish()
    {
        alpha = 0f;
        start = false;
        Runtime.Destroy(Object);
    }

    private void Draw()
    {
        var overlay = Overlay.For(Runtime);
        if (_pixel is null)
        {
            _pixel = new Texture(1, 1) { Smooth = false };
            _pixel.SetPixel(0, 0, fadeColor);
            _pixel.Apply();
        }

        var current = overlay.Color;
        overlay.Color = new Color(current.R, current.G, current.B, alpha);
        overlay.DrawTexture(new ScreenRect(0f, 0f, overlay.ScreenWidth, overlay.ScreenHeight), _pixel);
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => isFadeIn = true;
}
