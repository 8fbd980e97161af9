using Tessel.Engine.Core;

namespace Tessel.Engine.Animation;

/// <summary>
/// Plays named clips on its object in the animation phase. Playing a clip starts it from the beginning and stops
/// the others; a clip already playing keeps playing. A non-looping clip stops at its end, keeping its last pose.
/// </summary>
public sealed class ClipPlayer : Component, IAnimated
{
    public List<AnimationClip> Clips = [];

    /// <summary>Plays the first clip each time the player becomes enabled and active.</summary>
    public bool PlayOnEnable;

    /// <summary>Runs on real time, so it keeps moving while the game is paused.</summary>
    public bool UnscaledTime;

    [CloneIgnore] private Playback[]? _playbacks;

    /// <summary>Plays the first clip.</summary>
    public void Play()
    {
        if (Clips.Count > 0)
        {
            Play(Clips[0].Name);
        }
    }

    /// <summary>Plays the clip from its start, stopping the others; a clip already playing keeps playing.</summary>
    public void Play(string name)
    {
        var playback = Find(name);
        if (playback is null || playback.Playing)
        {
            return;
        }

        foreach (var other in _playbacks!)
        {
            if (other != playback)
            {
                other.Rewind();
            }
        }

        playback.Rewind();
        playback.Playing = true;
        playback.Fresh = true;
    }

    /// <summary>Stops the clip and rewinds it to its start; the object keeps its current pose.</summary>
    public void Stop(string name) => Find(name)?.Rewind();

    /// <summary>Stops and rewinds every clip.</summary>
    public void Stop()
    {
        foreach (var playback in EnsurePlaybacks())
        {
            playback.Rewind();
        }
    }

    public bool IsPlaying(string name) => FindQuietly(name)?.Playing ?? false;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlayingAny()
    {
        foreach (var playback in EnsurePlaybacks())
        {
            if (playback.Playing)
            {
                return true;
            }
        }

        return false;
    }

    public AnimationClip? GetClip(string name) => FindQuietly(name)?.Binding.Clip;

    /// <summary>Where the named clip stands; null when the player has no such clip.</summary>
    public ClipPlayback? GetPlayback(string name)
    {
        if (FindQuietly(name) is not { } playback)
        {
            return null;
        }

        var length = playback.Binding.Clip.Length;
        var normalized = length > 0 ? playback.Loops + playback.Time / length : 0;
        return new ClipPlayback(playback.Binding.Clip, playback.Playing, playback.Time, normalized);
    }

    protected internal override void OnEnabled()
    {
        // Made now rather than at the first play, which for a pooled copy comes in the middle of play.
        EnsurePlaybacks();
        AnimationSystem.For(Runtime).Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        AnimationSystem.For(Runtime).Remove(this);
        Stop();
    }

    void IAnimated.Animate()
    {
        var delta = UnscaledTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime;
        var playbacks = EnsurePlaybacks();
        for (var i = 0; i < playbacks.Length; i++)
        {
            if (playbacks[i].Playing)
            {
                playbacks[i].Advance(delta);
            }
        }
    }

    private Playback? Find(string name)
    {
        var playback = FindQuietly(name);
        if (playback is null)
        {
            Runtime.Log.Warning($"ClipPlayer on '{Object.Name}' has no clip '{name}'.");
        }

        return playback;
    }

    private Playback? FindQuietly(string name)
    {
        foreach (var playback in EnsurePlaybacks())
        {
            if (playback.Binding.Clip.Name == name)
            {
                return playback;
            }
        }

        return null;
    }

    private Playback[] EnsurePlaybacks()
    {
        if (_playbacks is not null && _playbacks.Length == Clips.Count)
        {
            return _playbacks;
        }

        // Clips were added since: keep what the existing ones were doing.
        var previous = _playbacks ?? [];
        var playbacks = new Playback[Clips.Count];
        for (var i = 0; i < playbacks.Length; i++)
        {
            playbacks[i] = Existing(previous, Clips[i]) ?? new Playback(new ClipBinding(Clips[i], Object));
        }

        _playbacks = playbacks;
        return playbacks;
    }

    private static Playback? Existing(Playback[] playbacks, AnimationClip clip)
    {
        foreach (var playback in playbacks)
        {
            if (playback.Binding.Clip == clip)
            {
                return playback;
            }
        }

        return null;
    }

    private sealed class Playback(ClipBinding binding)
    {
        public readonly ClipBinding Binding = binding;
        public bool Playing;
        public bool Fresh;
        public float Time;
        public int Loops;

        public void Rewind()
        {
            Playing = false;
            Fresh = false;
            Time = 0;
            Loops = 0;
        }

        public void Advance(float delta)
        {
            var clip = Binding.Clip;
            var length = clip.Length;
            if (Fresh)
            {
                // The first frame shows the clip's start and fires the events at time 0.
                Fresh = false;
                Binding.Apply(0);
                Binding.FireEvents(0, 0, includeFrom: true);
                if (length <= 0 && !clip.Loop && Playing)
                {
                    Rewind();
                }

                return;
            }

            var previous = Time;
            var now = previous + delta;
            if (now < length || (clip.Loop && length <= 0))
            {
                Time = now;
                Binding.Apply(now);
                Binding.FireEvents(previous, now, includeFrom: false);
                return;
            }

            if (clip.Loop)
            {
                var wraps = (int)MathF.Floor(now / length);
                var wrapped = now - wraps * length;
                Loops += wraps;
                Time = wrapped;
                Binding.Apply(wrapped);
                Binding.FireEvents(previous, length, includeFrom: false);
                Binding.FireEvents(0, wrapped, includeFrom: true);
                return;
            }

            // The end: hold the last pose, fire what remains, and stop (rewound, as a stop is).
            Rewind();
            Binding.Apply(length);
            Binding.FireEvents(previous, length, includeFrom: false);
        }
    }
}
