using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;

namespace Tessel.Engine.UI;

/// <summary>
/// Lays out, draws and routes the pointer to every canvas. The UI phase lays the canvases out for the window's size
/// (again only once something they are laid out by has changed) and draws them, canvases in sort order and each
/// hierarchy parents first. The next input phase sends pointer events
/// and typed text against that same layout, so a press lands on what the player saw; it lays out afresh only when
/// there is no drawn layout to go by (the first frame, a frame after one that was not drawn, a scene built since).
/// </summary>
public sealed partial class UiSystem : RuntimeSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiElement> _elements = [];
    private long _nextCanvasSequence;
    private long _drawnFrame = -1;
    private bool _scenesChanged = true;
    private Vector2 _windowSize = new(Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight);

    public UiSystem(Runtime runtime)
        : base(runtime) => runtime.Scenes.SceneBuilt += _ => SceneChanged();

    /// <summary>Goes up with every layout; rectangles placed by the latest one count as laid out.</summary>
    public long LayoutStamp { get; private set; }

    /// <summary>Elements placed by the latest layout, in drawing order.</summary>
    public int ElementCount => _elements.Count;

    /// <summary>The element drawn at this place in the order of the latest layout.</summary>
    public UiElement ElementAt(int index) => _elements[index];

    /// <summary>The window size the UI was last laid out for.</summary>
    public Vector2 WindowSize => _windowSize;

    /// <summary>The runtime's UI system, added on first use.</summary>
    public static UiSystem For(Runtime runtime) => runtime.GetSystem<UiSystem>() ?? runtime.AddSystem(new UiSystem(runtime));

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.EnableSequence = ++_nextCanvasSequence;
            _canvases.Add(canvas);
            Runtime.LayoutWatch.MarkStale();
        }
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        if (_canvases.Remove(canvas))
        {
            Runtime.LayoutWatch.MarkStale();
        }
    }

    protected internal override void OnSampleInput()
    {
        var input = InputSystem.Of(Runtime);
        if (input is null)
        {
            return;
        }

        input.EnsureSampled();
        if (_scenesChanged || _drawnFrame != Runtime.Time.FrameCount - 1)
        {
            Layout();
        }

        RoutePointer(input);
        RouteTyping(input);
        RouteNavigation(input);
    }

    protected internal override void OnDrawUi(IGraphics graphics)
    {
        var windowSize = new Vector2(graphics.Width, graphics.Height);
        if (windowSize != _windowSize)
        {
            _windowSize = windowSize;
            Runtime.LayoutWatch.MarkStale();
        }

        LayoutIfChanged();
        _drawnFrame = Runtime.Time.FrameCount;
        _scenesChanged = false;

        // The ring goes where the next input phase would carry it, so a screen that opened this frame shows it at once.
        if (ShowsFocusRing)
        {
            FollowFocus(InputSystem.Of(Runtime));
        }

        if (graphics.DiscardsOutput)
        {
            return;
        }

        for (var i = 0; i < _elements.Count; i++)
        {
            var element = _elements[i];
            if (element.IsAlive())
            {
                element.Draw(graphics);
            }
        }

        DrawPopup(graphics);
        DrawFocusRing(graphics);
    }

    protected internal override void OnSceneUnloaded(Scene scene) => SceneChanged();

    private void SceneChanged()
    {
        _scenesChanged = true;
        Runtime.LayoutWatch.MarkStale();
    }

    protected internal override void OnShutdown()
    {
        _canvases.Clear();
        _elements.Clear();
        _reachable.Clear();
    }
}
