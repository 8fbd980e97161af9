using Tessel.Engine.Core;

namespace Dunehop;

/// <summary>
/// Holds the run that has ended but not yet been banked. Its coins are earned the moment the run ends; a quit in the
/// two seconds before the game-over screen banks them at once instead of dropping them.
/// </summary>
internal sealed class BankOnQuit : RuntimeSystem
{
    private GameOver? _pending;

    private BankOnQuit(Runtime runtime)
        : base(runtime) { }

    public static BankOnQuit For(Runtime runtime) => runtime.GetSystem<BankOnQuit>() ?? runtime.AddSystem(new BankOnQuit(runtime));

    public void Await(GameOver gameOver) => _pending = gameOver;

    public void Banked(GameOver gameOver)
    {
        if (ReferenceEquals(_pending, gameOver))
        {
            _pending = null;
        }
    }

    protected override void OnQuitting()
    {
        var pending = _pending;
        _pending = null;
        if (pending is not null && pending.IsAlive())
        {
            pending.BankRun();
        }
    }
}
