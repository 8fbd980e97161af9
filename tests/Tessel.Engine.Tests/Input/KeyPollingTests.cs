/*
 * Checks which keys the InputSystem asks its backend for in a frame. Started swaps in a
 * RecordingBackend that wraps the headless device, so keys are still set on the host while the
 * reads are noted. TakeAsked returns the noted keys and clears them, so each call covers the time
 * since the last one. Bound keys and those the UI needs are read, a waiting capture widens this to
 * the whole keyboard, and a question about another key adds it from then on.
 */
using System.Numerics;
using Tessel.Engine.Input;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Input;

public sealed class KeyPollingTests
{
    // Bound by the engine (the axis and fullscreen), by the test's own action, and read by the UI and text fields.
    private static readonly Key[] Expected =
        [Key.Right, Key.D, Key.Left, Key.A, Key.F11, Key.Space, Key.Up, Key.Down, Key.Enter, Key.Escape, Key.Backspace];

    private static (TestGame Game, InputSystem Input, KeyBindings Bindings, RecordingBackend Device) Started()
    {
        var game = new TestGame().WithScene("Empty", _ => { });
        var bindings = KeyBindings.For(game.Runtime);
        bindings.Define("Boost", Key.Space);
        game.Start();
        var input = InputSystem.Of(game.Runtime)!;
        var device = new RecordingBackend(game.Host.Input);
        // Swapped in after the start, so reads made while starting are not in the record.
        input.Backend = device;
        return (game, input, bindings, device);
    }

    [Fact]
    public void AFrameReadsOnlyTheBoundKeysAndTheOnesTheUiReadsAndARebindMovesTheReadToTheNewKey()
    {
        var (game, _, bindings, device) = Started();
        // Taking a tuple apart doesn't dispose its parts, so the game gets its own using variable.
        using var _ = game;

        game.RunFrames(1);
        Assert.Equal(Expected.Order(), device.TakeAsked());

        bindings.Bind(bindings.Find("Boost")!, BindingSlot.Primary, Key.Q);
        game.RunFrames(1);
        // Space must be gone as well as Q added: the list is exact, so a key that is still polled
        // after its rebind fails the test.
        Assert.Equal(Expected.Where(key => key != Key.Space).Append(Key.Q).Order(), device.TakeAsked());
    }

    [Fact]
    public void WhileACaptureWaitsEveryKeyIsReadAndAnUnboundOneIsCaughtThenLetGo()
    {
        var (game, input, _, device) = Started();
        using var _ = game;
        input.BeginKeyCapture();
        game.RunFrames(1);
        // One fewer than the enum's values, which leaves out Key.None, the value of an empty slot.
        Assert.Equal(Enum.GetValues<Key>().Length - 1, device.TakeAsked().Length);

        game.Host.Input.SetKey(Key.J, true);
        game.RunFrames(1);
        Assert.Equal((true, Key.J), (input.HasCapture, input.CapturedKey));

        // Not read once the capture is over, so letting go goes unseen; it must not read as held or let go later.
        input.EndKeyCapture();
        // Throws away the reads made during the capture, which include J, so that the check below
        // covers only the frames after it.
        device.TakeAsked();
        game.RunFrames(1);
        game.Host.Input.SetKey(Key.J, false);
        game.RunFrames(2);
        // This has to come before the questions about J, because asking about a key makes the
        // system start reading it.
        Assert.DoesNotContain(Key.J, device.TakeAsked());
        Assert.Equal((false, false), (input.IsKeyHeld(Key.J), input.KeyWentUp(Key.J)));
    }

    [Fact]
    public void AKeyNothingReadBeforeIsAnsweredFromTheDeviceAtTheFirstQuestionAndReadEveryFrameAfter()
    {
        var (game, input, _, device) = Started();
        using var _ = game;
        game.Host.Input.SetKey(Key.K, true);
        game.RunFrames(2);
        Assert.DoesNotContain(Key.K, device.TakeAsked());

        // The first question goes to the device. K has been down for two frames, but with no
        // earlier reading to compare with, it also counts as just pressed.
        var first = (input.IsKeyHeld(Key.K), input.KeyWentDown(Key.K));
        game.RunFrames(1);
        var second = (input.IsKeyHeld(Key.K), input.KeyWentDown(Key.K));
        game.Host.Input.SetKey(Key.K, false);
        game.RunFrames(1);

        Assert.Equal((true, true), first);
        Assert.Equal((true, false), second);
        Assert.True(input.KeyWentUp(Key.K));
        Assert.Contains(Key.K, device.TakeAsked());
    }

    /// <summary>The headless device, noting every key the input system reads from it.</summary>
    private sealed class RecordingBackend(ManualInputBackend inner) : IInputBackend
    {
        /// <summary>
        /// A sorted set drops repeated reads and gives a fixed order, which is why the expected
        /// keys are sorted before comparing.
        /// </summary>
        private readonly SortedSet<Key> _asked = [];

        public Vector2 PointerPosition => inner.PointerPosition;

        public int TouchCount => inner.TouchCount;

        /// <summary>
        /// The cast reaches the interface's own member. The other members are forwarded directly.
        /// </summary>
        public bool IsGamepadConnected => ((IInputBackend)inner).IsGamepadConnected;

        public string GamepadName => inner.GamepadName;

        public Key[] TakeAsked()
        {
            var asked = _asked.ToArray();
            _asked.Clear();
            return asked;
        }

        public bool IsKeyHeld(Key key)
        {
            _asked.Add(key);
            return inner.IsKeyHeld(key);
        }

        public bool IsMouseButtonHeld(int button) => inner.IsMouseButtonHeld(button);

        public void ReadTypedCharacters(List<char> into) => inner.ReadTypedCharacters(into);

        public float GetGamepadAxis(GamepadAxis axis) => inner.GetGamepadAxis(axis);

        public bool IsGamepadButtonHeld(GamepadButton button) => inner.IsGamepadButtonHeld(button);
    }
}
