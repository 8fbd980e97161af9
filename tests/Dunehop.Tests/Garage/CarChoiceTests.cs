namespace Dunehop.Tests.Garage;

public sealed class CarChoiceTests
{
    [Fact]
    public void ConfirmingTheFirstCarStartsTheRun()
    {
        using var game = GarageGame.Start();
        game.ChooseLand();
        game.Click("StartRiding");
        game.Level.RunFrames(2);
        Assert.True(game.Level.Controller.InPlayMode);
    }
}
