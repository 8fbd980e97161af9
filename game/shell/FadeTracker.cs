using Tessel.Engine.Core;

namespace Dunehop;

/// <summary>The faders alive in one game, so a per-frame question about them costs no scene search.</summary>
internal sealed class FadeTracker : RuntimeSystem
{
    private readonly List<Fader> _faders = [];

    private FadeTracker(Runtime runtime)
        : base(runtime) { }

    public static FadeTracker For(Runtime runtime) => runtime.GetSystem<FadeTracker>() ?? runtime.AddSystem(new FadeTracker(runtime));

    public void Add(Fader fader)
    {
        if (!_faders.Contains(fader))
        {
            _faders.Add(fader);
        }
    }

    public void Remove(Fader fader) => _faders.Remove(fader);

    /// <summary>True while any fade darkens the screen on its way to another scene.</summary>
    public bool AnyLeaving()
    {
        for (var i = 0; i < _faders.Count; i++)
        {
            if (_faders[i] is { start: true, isFadeIn: false })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Ends every fade that is clearing over a newly loaded scene, at once.</summary>
    public void FinishArrivals()
    {
        for (var i = _faders.Count - 1; i >= 0; i--)
        {
            if (i < _faders.Count && _faders[i] is { start: true, isFadeIn: true } fader)
            {
                fader.Finish();
            }
        }
    }
}
