using Tessel.Engine.Core;

namespace Dunehop;

/// <summary>The ways out of a run: the same land and car again, or back to the main menu.</summary>
public sealed class Restart : Component
{
    public const float RestartDamp = 1f;
    public const float MenuDamp = 2f;

    // A press while the screen already fades out to a scene changes nothing: every further fade would stack
    // another overlay (and another object) on the one that is leaving.
    public void RestartGame()
    {
        if (!Fader.IsLeaving(Runtime))
        {
            Initiate.Fade(Runtime, "MainLevel", Initiate.Black, RestartDamp);
        }
    }

    public void ReturnToMainMenu()
    {
        if (Fader.IsLeaving(Runtime))
        {
            return;
        }

        // A fade runs on scaled time: from the pause overlay it would never move at time scale 0.
        Runtime.Time.TimeScale = 1f;
        Initiate.Fade(Runtime, "Splash", Initiate.Black, MenuDamp);
    }
}
