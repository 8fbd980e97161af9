namespace Dunehop;

/// <summary>Pausing a run: the game's clock stops and the pause overlay comes up; resuming reverses both.</summary>
public sealed partial class GameController
{
    public void OnPaused()
    {
        Runtime.Time.TimeScale = 0f;
        IsPaused = true;
        app?.model?.PauseScreen?.SetActive(true);

        // A restart's fade is still clearing when the replayed run starts; stopped by the pause it would leave the
        // pause overlay under a dark veil until the player resumed.
        FadeTracker.For(Runtime).FinishArrivals();
    }

    public void OnResume()
    {
        Runtime.Time.TimeScale = 1f;
        app?.model?.PauseScreen?.SetActive(false);
        IsPaused = false;
    }

    // Losing the window (minimised, another window on top) and coming back alike land a run on the pause overlay,
    // so a player who returns finds the game waiting for them. A run already fading out to another scene is left
    // to finish: paused, its fade would stop on a dark screen that hides the pause overlay.
    protected override void OnApplicationPause(bool paused)
    {
        if (InPlayMode && !Fader.IsLeaving(Runtime))
        {
            OnPaused();
        }
    }
}
