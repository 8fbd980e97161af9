using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Draws every enabled renderer through the main camera: by sorting order, then far (large z) to near, ties in
/// creation order, skipping those outside the view. After the world is drawn it calls the "left every camera's
/// view" hook for renderers that were in some camera's view in an earlier frame and are in none now.
/// </summary>
public sealed class RenderSystem : RuntimeSystem
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Renderer> _renderers = [];
    private readonly List<Renderer> _scratchLeft = [];
    private Bounds[] _scratchViews = new Bounds[2];
    private long _nextDrawSequence;

    public RenderSystem(Runtime runtime)
        : base(runtime) { }

    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    public int RendererCount => _renderers.Count;

    /// <summary>Renderers drawn in the last frame (the rest were outside the view).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>The screen size of the last frame drawn (1280×720 before the first).</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    /// <summary>The runtime's render system, added on first use.</summary>
    public static RenderSystem For(Runtime runtime) => runtime.GetSystem<RenderSystem>() ?? runtime.AddSystem(new RenderSystem(runtime));

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal void AddRenderer(Renderer renderer)
    {
        if (!_renderers.Contains(renderer))
        {
            if (renderer.DrawSequence == 0)
            {
                renderer.DrawSequence = ++_nextDrawSequence;
            }

            _renderers.Add(renderer);
        }
    }

    internal void RemoveRenderer(Renderer renderer)
    {
        // Out of the list it can no longer be seen; coming back counts as never seen.
        renderer.WasSeen = false;
        _renderers.Remove(renderer);
    }

    protected internal override void OnDrawWorld(IGraphics graphics)
    {
        ScreenSize = new Vector2(graphics.Width, graphics.Height);
        var camera = MainCamera;
        DrawnCount = 0;

        // The bounds taken here both cull and decide who is in view, in one pass. The hooks of those that left wait
        // until the world is drawn; drawing moves neither cameras nor renderers, so the verdict still holds then.
        // Depth only orders drawing; with nothing drawn only the bounds matter, for the visibility hooks.
        var draws = !graphics.DiscardsOutput;
        var views = TakeViews(graphics.Width, graphics.Height);
        _scratchLeft.Clear();
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            renderer.TakeFrameBounds();
            if (draws)
            {
                renderer.FrameDepth = renderer.Object.Position.Z;
            }

            if (InAnyView(renderer.FrameMin, renderer.FrameMax, views))
            {
                renderer.WasSeen = true;
            }
            else if (renderer.WasSeen)
            {
                renderer.WasSeen = false;
                _scratchLeft.Add(renderer);
            }
        }

        if (camera is null)
        {
            graphics.Clear(Color.Black);
            return;
        }

        graphics.Clear(camera.Background);
        if (!draws)
        {
            return;
        }

        var view = camera.View(graphics.Width, graphics.Height);
        var visible = camera.ViewBounds(graphics.Width, graphics.Height);
        SortFarToNear();
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (new Bounds(renderer.FrameMin, renderer.FrameMax).Intersects(visible))
            {
                renderer.Draw(graphics, view);
                DrawnCount++;
            }
        }
    }

    protected internal override void OnAfterDrawWorld(IGraphics graphics)
    {
        // Hooks may destroy, deactivate or clone; the list of who left was taken first.
        for (var i = 0; i < _scratchLeft.Count; i++)
        {
            var target = _scratchLeft[i].OwnerOrNull;
            if (target is null || target.IsDestroyed)
            {
                continue;
            }

            var components = target.ComponentList;
            var count = components.Count;
            for (var c = 0; c < count && c < components.Count; c++)
            {
                if (components[c].Stage is LifeStage.Created or LifeStage.Started)
                {
                    Runtime.Lifecycle.Call(components[c], Hook.LeftAllCameras);
                }
            }
        }

        _scratchLeft.Clear();
    }

    // Every camera's view once a frame rather than once for every renderer; no hook runs in between. Empty views
    // meet nothing, so they are left out here rather than tested against every renderer.
    private int TakeViews(int screenWidth, int screenHeight)
    {
        if (_scratchViews.Length < _cameras.Count)
        {
            Array.Resize(ref _scratchViews, _cameras.Count);
        }

        var views = 0;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var view = _cameras[i].ViewBounds(screenWidth, screenHeight);
            if (!view.IsEmpty)
            {
                _scratchViews[views++] = view;
            }
        }

        return views;
    }

    // Bounds.Intersects with the emptiness tests hoisted: the renderer's once, the views' in TakeViews.
    private bool InAnyView(Vector2 min, Vector2 max, int views)
    {
        if (min.X > max.X || min.Y > max.Y)
        {
            return false;
        }

        var scratch = _scratchViews;
        for (var i = 0; i < views && i < scratch.Length; i++)
        {
            ref readonly var view = ref scratch[i];
            if (min.X <= view.Max.X && view.Min.X <= max.X && min.Y <= view.Max.Y && view.Min.Y <= max.Y)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Insertion sort: the order barely changes between frames, so this is close to one pass, and unlike
    /// List.Sort with a comparer it allocates nothing.
    /// </summary>
    private void SortFarToNear()
    {
        for (var i = 1; i < _renderers.Count; i++)
        {
            var item = _renderers[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_renderers[j], item))
            {
                _renderers[j + 1] = _renderers[j];
                j--;
            }

            _renderers[j + 1] = item;
        }
    }

    private static bool DrawsAfter(Renderer a, Renderer b)
    {
        if (a.SortingOrder != b.SortingOrder)
        {
            return a.SortingOrder > b.SortingOrder;
        }

        return a.FrameDepth != b.FrameDepth ? a.FrameDepth < b.FrameDepth : a.DrawSequence > b.DrawSequence;
    }
}
