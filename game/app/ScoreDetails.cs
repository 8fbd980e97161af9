using Tessel.Engine.UI;
using Tessel.MVC;

namespace Dunehop;

/// <summary>A score and its label; kept for the scene's layout, no behaviour of the game reads it.</summary>
public sealed class ScoreDetails : Model<ApplicationGameManager>
{
    private int Score;

    public int score
    {
        get => Score;
        set => Score = value;
    }

    public Label? txt;
}
