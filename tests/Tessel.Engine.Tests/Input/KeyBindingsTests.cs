/*
 * Checks KeyBindings, which maps named actions to a primary key, a secondary key and a pad button,
 * and how the InputSystem reads those actions. Started fetches the game's bindings and defines a
 * Boost action before the game starts. The main rule is that no key is bound twice: binding a used
 * key swaps, and defining an action with one is refused. The rest covers action edges, key capture
 * and consumed presses.
 */
using Tessel.Engine.Input;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Input;

public sealed class KeyBindingsTests
{
    private static TestGame Started(out KeyBindings bindings, out InputAction boost)
    {
        var game = new TestGame().WithScene("Empty", _ => { });
        bindings = KeyBindings.For(game.Runtime);
        // Space is the primary key, Key.None leaves the secondary slot empty, and South is the pad
        // button.
        boost = bindings.Define("Boost", Key.Space, Key.None, GamepadButton.South);
        game.Start();
        return game;
    }

    private static float Horizontal(TestGame game) => InputSystem.Of(game.Runtime)!.GetAxis(InputSystem.Horizontal);

    [Fact]
    public void AReboundGasKeyDrivesTheAxisAndTheOldOneNoLonger()
    {
        using var game = Started(out var bindings, out _);
        bindings.Bind(bindings.Positive, BindingSlot.Primary, Key.W);

        game.Host.Input.SetKey(Key.Right, true);
        game.RunFrames(20);
        // Right is still held on the device but no longer bound, so twenty frames, enough for a
        // full ramp, must leave the axis at zero.
        Assert.Equal(0f, Horizontal(game));

        game.Host.Input.SetKey(Key.Right, false);
        game.Host.Input.SetKey(Key.W, true);
        game.RunFrames(20);
        Assert.Equal(1f, Horizontal(game));
    }

    [Theory]
    [InlineData(Key.A, "HorizontalNegative", BindingSlot.Secondary)] // another action's key: that slot gets the old key
    [InlineData(Key.D, "HorizontalPositive", BindingSlot.Secondary)] // the action's own other key: the two swap
    [InlineData(Key.Space, "Boost", BindingSlot.Primary)]
    public void BindingAKeyInUseSwapsSoNoKeyIsBoundTwice(Key taken, string loserName, BindingSlot loserSlot)
    {
        using var game = Started(out var bindings, out _);
        var changes = 0;
        bindings.Changed += () => changes++;

        bindings.Bind(bindings.Positive, BindingSlot.Primary, taken);

        Assert.Equal(taken, bindings.Positive.Primary);
        // The slot that loses its key gets the one being replaced: binding A to the positive
        // primary puts Right in the negative secondary slot.
        Assert.Equal(Key.Right, bindings.Find(loserName)![loserSlot]);
        var keys = new List<Key>();
        bindings.CopyBoundKeys(keys);
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // A swap changes two slots but raises Changed once. This is checked before the reset
        // below, which is another change.
        Assert.Equal(1, changes);

        bindings.ResetToDefaults();
        // The reset also restores Boost, so an action defined by a game has its defaults
        // remembered like the built-in ones.
        Assert.Equal((Key.Right, Key.D, Key.Left, Key.A, Key.Space), (bindings.Positive.Primary, bindings.Positive.Secondary, bindings.Negative.Primary, bindings.Negative.Secondary, bindings.Find("Boost")!.Primary));
    }

    [Fact]
    public void DefiningAnActionWithAKeyInUseOrANameInUseIsRefused()
    {
        using var game = Started(out var bindings, out _);

        // D is already the positive axis's secondary key. In the next call J is free, so only the
        // name can be the cause.
        Assert.Throws<InvalidOperationException>(() => bindings.Define("Jump", Key.D));
        Assert.Throws<InvalidOperationException>(() => bindings.Define("Boost", Key.J));
    }

    [Fact]
    public void AnActionGoesDownOnceWhicheverOfItsKeysOrItsPadButtonPressesIt()
    {
        using var game = Started(out var bindings, out var boost);
        bindings.Bind(boost, BindingSlot.Secondary, Key.B);
        var input = InputSystem.Of(game.Runtime)!;
        var downs = 0;
        var ups = 0;
        // Edges last one frame, so they are counted after each single frame.
        void Frame()
        {
            game.RunFrames(1);
            downs += input.WentDown(boost) ? 1 : 0;
            ups += input.WentUp(boost) ? 1 : 0;
        }

        game.Host.Input.SetKey(Key.Space, true);
        Frame();
        game.Host.Input.SetKey(Key.B, true);
        game.Host.Input.SetGamepadButton(GamepadButton.South, true);
        Frame();
        game.Host.Input.SetKey(Key.Space, false);
        game.Host.Input.SetKey(Key.B, false);
        Frame();
        // Both keys are up but South still holds the action, so there is no up edge until the last
        // of the three is released.
        Assert.Equal((1, 0, true), (downs, ups, input.IsHeld(boost)));

        game.Host.Input.SetGamepadButton(GamepadButton.South, false);
        Frame();
        Assert.Equal((1, 1), (downs, ups));
    }

    [Fact]
    public void AKeyCaptureTakesTheNextPressAndNothingElseSeesItAConsumedPressIsGoneForTheFrame()
    {
        using var game = Started(out _, out var boost);
        var input = InputSystem.Of(game.Runtime)!;
        input.BeginKeyCapture();

        game.Host.Input.SetKey(Key.Space, true);
        game.RunFrames(1);
        Assert.Equal((true, Key.Space, false, false), (input.HasCapture, input.CapturedKey, input.WentDown(boost), input.KeyWentDown(Key.Space)));
        input.EndKeyCapture();
        game.RunFrames(1);
        Assert.False(input.WentDown(boost)); // still held: the press was the capture's

        // A real release and a new press are needed before the action can go down again.
        game.Host.Input.SetKey(Key.Space, false);
        game.RunFrames(1);
        game.Host.Input.SetKey(Key.Space, true);
        game.RunFrames(1);
        Assert.True(input.WentDown(boost));
        // Consuming removes the down edge for both the key and the action, but the key still
        // counts as held.
        input.Consume(Key.Space);
        Assert.Equal((false, false, true), (input.WentDown(boost), input.KeyWentDown(Key.Space), input.IsHeld(boost)));
    }
}
