using Tessel.Engine.Physics;
using Tessel.MVC;

namespace Dunehop;

/// <summary>A finish line: the player reaching it starts the level again, with nothing banked or recorded.</summary>
public sealed class Goal : View<ApplicationGameManager>
{
    public const string PlayerTag = "Player";

    protected override void OnTriggerEntered(in TriggerEntry entry)
    {
        if (entry.Other.Tag != PlayerTag)
        {
            return;
        }

        Runtime.Log.Info("GAME WON! :D");
        Runtime.Scenes.Load(Runtime.Scenes.ActiveSceneBuildIndex);
    }
}
