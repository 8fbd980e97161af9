/*
 * Turns a clip's tracks and events into changes on live scene objects. The constructor looks up
 * each track's object, renderer and tintable once and stores them in an array parallel to the
 * clip's tracks, so posing needs no path search per frame. ClipPlayer then calls Apply to write
 * the sampled values and FireEvents for the stretch of time just passed, in that order, so event
 * handlers see the new pose. No playback time is kept here; the caller passes it in.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.Animation;

/// <summary>A clip tied to the objects it drives under one animated object: targets are looked up once, then posed every frame.</summary>
internal sealed class ClipBinding
{
    private readonly SceneObject _root;
    /// <summary>
    /// Index i belongs to track i of the clip; Apply relies on this pairing.
    /// </summary>
    private Target[] _targets = [];

    public ClipBinding(AnimationClip clip, SceneObject root)
    {
        Clip = clip;
        _root = root;
        Resolve();
    }

    public AnimationClip Clip { get; }

    /// <summary>Poses every target as the clip has it at the time.</summary>
    public void Apply(float time)
    {
        var tracks = Clip.Tracks;
        // A different count means tracks were added or removed, so the lookup is repeated before
        // indexing.
        if (tracks.Count != _targets.Length)
        {
            Resolve();
        }

        for (var i = 0; i < tracks.Count; i++)
        {
            ref var target = ref _targets[i];
            // A target that is gone is skipped, and the remaining tracks still pose theirs.
            if (!target.Object.IsAlive())
            {
                continue;
            }

            var track = tracks[i];
            var value = track.Sample(time);
            switch (track.Property)
            {
                case AnimatedProperty.Position:
                    target.Object.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                    break;
                case AnimatedProperty.Scale:
                    target.Object.LocalScale = new Vector3(value.X, value.Y, value.Z);
                    break;
                case AnimatedProperty.Rotation:
                    target.Object.LocalRotation = value.X;
                    break;
                case AnimatedProperty.Color:
                    SetColor(ref target, new Color(value.X, value.Y, value.Z, value.W));
                    break;
                case AnimatedProperty.Alpha:
                    // Alpha keeps the current red, green and blue, so it must read the colour
                    // first. Tracks apply in list order: a colour track after this one overwrites
                    // the alpha.
                    if (GetColor(ref target) is { } color)
                    {
                        SetColor(ref target, color.WithAlpha(value.X));
                    }

                    break;
            }
        }
    }

    /// <summary>Fires the clip's events whose time lies in (from, to], or [from, to] when <paramref name="includeFrom"/>.</summary>
    public void FireEvents(float from, float to, bool includeFrom)
    {
        var events = Clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var clipEvent = events[i];
            // Leaving out the start keeps adjoining frames from firing an event twice. With length
            // 1, a loop step from 0.9 to 1.1 arrives as (0.9, 1] and then [0, 0.1], so an event at
            // 0 fires once per lap.
            if (clipEvent.Time < from || clipEvent.Time > to || (clipEvent.Time == from && !includeFrom))
            {
                continue;
            }

            // Checked again for each event, since an earlier handler may have destroyed the
            // object.
            if (!_root.IsAlive())
            {
                return;
            }

            // The count is read afresh on each pass because a receiver may change the components.
            for (var c = 0; c < _root.ComponentCount; c++)
            {
                if (_root.GetComponentAt(c) is IClipEventReceiver receiver and Component { IsDestroyed: false })
                {
                    receiver.OnClipEvent(Clip, clipEvent);
                }
            }

            clipEvent.Call?.Invoke(_root);
        }
    }

    private void Resolve()
    {
        var tracks = Clip.Tracks;
        _targets = new Target[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = tracks[i].Path is { } path ? _root.FindDescendant(path) : _root;
            _targets[i] = new Target
            {
                Object = target,
                Renderer = target?.GetComponent<Renderer>(),
                Tintable = target?.GetComponent<ITintable>(),
            };
        }
    }

    /// <summary>
    /// A live renderer takes precedence over a tintable, as in SetColor; null means the target has
    /// neither.
    /// </summary>
    private static Color? GetColor(ref Target target) =>
        target.Renderer.IsAlive() ? target.Renderer.Color : target.Tintable?.Tint;

    private static void SetColor(ref Target target, Color color)
    {
        if (target.Renderer.IsAlive())
        {
            target.Renderer.Color = color;
        }
        else if (target.Tintable is not null)
        {
            target.Tintable.Tint = color;
        }
    }

    private struct Target
    {
        public SceneObject? Object;
        public Renderer? Renderer;
        public ITintable? Tintable;
    }
}
