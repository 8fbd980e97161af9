using Tessel.Engine.Core;
using Tessel.Engine.UI;

namespace Dunehop;

/// <summary>The main menu's two ways out: into the game scene, or out of the game.</summary>
public sealed class MenuActions : Component
{
    /// <summary>Build index of the game scene.</summary>
    public const int GameScene = 2;

    public Button? Play;
    public Button? Quit;

    protected override void OnCreated()
    {
        if (Play is not null)
        {
            Play.Clicked += StartGame;
        }

        if (Quit is not null)
        {
            Quit.Clicked += Runtime.Quit;
        }
    }

    private void StartGame() => Runtime.Scenes.Load(GameScene);
}
