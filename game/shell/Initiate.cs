using Tessel.Engine.Core;
using Tessel.Engine.Rendering;

namespace Dunehop;

/// <summary>Starts fades between scenes.</summary>
public static class Initiate
{
    /// <summary>Opaque black, the colour of every fade in the game.</summary>
    public static readonly Color Black = new(0f, 0f, 0f, 1f);

    /// <summary>
    /// Starts a fade to <paramref name="scene"/> through <paramref name="col"/>; <paramref name="damp"/> sets its pace.
    /// Each call starts a fader of its own.
    /// </summary>
    public static Fader Fade(Runtime runtime, string scene, Color col, float damp)
    {
        var fader = runtime.CreateObject("Fader").Add(new Fader());
        fader.fadeDamp = damp;
        fader.fadeScene = scene;
        fader.fadeColor = col;
        fader.start = true;
        return fader;
    }
}
