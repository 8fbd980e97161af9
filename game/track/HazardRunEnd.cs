namespace Dunehop;

/// <summary>The one way a hazard ends the run: through the root controller's game-over component.</summary>
internal static class HazardRunEnd
{
    public static void End(ApplicationGameManager? app, string reason) => app?.controller?._gmOver?.OverGame(reason);
}
