using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Rendering;

/// <summary>Draws every enabled renderer through the main camera: by sorting order, then far (large z) to near, ties in creation order.</summary>
public sealed class RenderSystem : RuntimeSystem
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Renderer> _renderers = [];
    private readonly DepthOrder _order = new();
    private long _nextDrawSequence;

    public RenderSystem(Runtime runtime)
        : base(runtime) { }

    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    public int RendererCount => _renderers.Count;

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

    internal void RemoveRenderer(Renderer renderer) => _renderers.Remove(renderer);

    protected internal override void OnDrawWorld(IGraphics graphics)
    {
        var camera = MainCamera;
        if (camera is null)
        {
            graphics.Clear(Color.Black);
            return;
        }

        graphics.Clear(camera.Background);
        var eye = camera.Object.Position;
        var view = new WorldView(new Vector2(eye.X, eye.Y), 1f / camera.UnitsPerPixel(graphics.Height), graphics.Width, graphics.Height);
        SortByDepth(_renderers, _order);
        for (var i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Draw(graphics, view);
        }
    }

    // Insertion sort: the order barely changes between frames, so this is linear in practice,
    // and unlike List.Sort with a comparer it allocates nothing.
    private static void SortByDepth(List<Renderer> renderers, DepthOrder order)
    {
        for (var i = 1; i < renderers.Count; i++)
        {
            var current = renderers[i];
            var j = i - 1;
            while (j >= 0 && order.Compare(renderers[j], current) > 0)
            {
                renderers[j + 1] = renderers[j];
                j--;
            }

            renderers[j + 1] = current;
        }
    }

    private sealed class DepthOrder : IComparer<Renderer>
    {
        public int Compare(Renderer? a, Renderer? b)
        {
            if (a!.SortingOrder != b!.SortingOrder)
            {
                return a.SortingOrder.CompareTo(b.SortingOrder);
            }

            var za = a!.Object.Position.Z;
            var zb = b!.Object.Position.Z;
            if (za != zb)
            {
                return zb.CompareTo(za);
            }

            return a.DrawSequence.CompareTo(b.DrawSequence);
        }
    }
}
