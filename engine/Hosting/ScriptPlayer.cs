/*
 * Feeds the parsed commands to a host when their times come. Attach logs the script's problems and
 * hooks BeforeFrame, which lets go of one-frame keys, gives a running click its turn and then runs
 * the commands that are due. Run passes each verb on to the input backend, the controls on screen,
 * the host or the runtime. The position in the script, the keys to release and the held pedals
 * carry over between frames, so a player serves one host and goes through its script once.
 */
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.UI;

namespace Tessel.Engine.Hosting;

/// <summary>
/// Plays an input script on a host, before each frame, through the same paths as real input: a click moves the
/// script's pointer over the button, presses for one frame and lets go the next; "hold" presses an on-screen pedal;
/// keys go down and up through the input backend, where the game's key bindings read them; "pad" drives a virtual
/// gamepad. A command that finds no active target is logged and skipped.
/// </summary>
public sealed class ScriptPlayer
{
    // Times are compared with a hundredth of a frame of slack, so "0.5" runs on the frame that reaches 0.5 s.
    private const double TimeSlack = 1e-4;

    private readonly IHost _host;
    private readonly InputScript _script;
    /// <summary>
    /// Keys pressed by "key", let go at the start of the next BeforeFrame; "keydown" does not add
    /// to it, so its key stays down until a "keyup".
    /// </summary>
    private readonly List<Key> _keysToRelease = [];
    private readonly ControlDriver _controls;
    /// <summary>
    /// Index of the first command not yet run. It only grows, which works because the script's
    /// commands are sorted by time.
    /// </summary>
    private int _next;
    /// <summary>
    /// The pedals that "hold" pressed, remembered so that "release" lets go of the same object
    /// instead of searching again.
    /// </summary>
    private AxisPedal? _heldRight;
    private AxisPedal? _heldLeft;

    private ScriptPlayer(IHost host, InputScript script)
    {
        _host = host;
        _script = script;
        _controls = new ControlDriver(host);
    }

    /// <summary>True once every command has run.</summary>
    public bool Finished => _next >= _script.Commands.Count && !_controls.IsClicking;

    private Runtime Runtime => _host.Runtime;

    private ManualInputBackend Input => _host.ScriptInput;

    /// <summary>Reports the script's unreadable lines and plays the rest on the host from its next frame.</summary>
    public static ScriptPlayer Attach(IHost host, InputScript script)
    {
        for (var i = 0; i < script.Problems.Count; i++)
        {
            host.Runtime.Log.Warning($"Script {script.Problems[i]} (ignored)");
        }

        var player = new ScriptPlayer(host, script);
        host.BeforeFrame += player.BeforeFrame;
        return player;
    }

    private void BeforeFrame(IHost host)
    {
        // Comes before the click check, so a key still lasts one frame when a click is under way.
        for (var i = 0; i < _keysToRelease.Count; i++)
        {
            Input.SetKey(_keysToRelease[i], false);
        }

        _keysToRelease.Clear();
        // While a click uses this frame no command starts. Those that come due stay at _next and
        // run late, in order, rather than being lost.
        if (_controls.Advance())
        {
            return;
        }

        var now = Runtime.Time.UnscaledTime + TimeSlack;
        var commands = _script.Commands;
        // Runs everything due, not one command a frame: after a long frame from 1.0 to 1.5 s,
        // commands at 1.1 and 1.4 both run now.
        while (_next < commands.Count && commands[_next].Time <= now)
        {
            Run(commands[_next++]);

            // A click owns the pointer for two frames; later commands wait for it.
            if (_controls.IsClicking)
            {
                return;
            }
        }
    }

    private void Run(ScriptCommand command)
    {
        switch (command.Verb)
        {
            case ScriptVerb.Click:
                Click(command);
                break;
            case ScriptVerb.Hold:
                Hold(command);
                break;
            case ScriptVerb.Release:
                Release(command);
                break;
            case ScriptVerb.Key:
            case ScriptVerb.KeyDown:
            case ScriptVerb.KeyUp:
                PressKey(command);
                break;
            case ScriptVerb.Type:
                Type(command);
                break;
            case ScriptVerb.PadAxis:
                // The result can be ignored because InputScript refused unknown axis names and
                // unreadable values when it read the line; the same holds for buttons and keys
                // below.
                InputScript.TryParsePadAxis(command.Target, out var axis);
                Input.SetGamepadAxis(axis, float.Parse(command.Text, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case ScriptVerb.PadButtonDown:
            case ScriptVerb.PadButtonUp:
                InputScript.TryParsePadButton(command.Target, out var button);
                Input.SetGamepadButton(button, command.Verb == ScriptVerb.PadButtonDown);
                break;
            case ScriptVerb.PadConnect:
            case ScriptVerb.PadDisconnect:
                Input.GamepadConnected = command.Verb == ScriptVerb.PadConnect;
                break;
            case ScriptVerb.Screenshot:
                _host.RequestScreenshot(command.Target);
                break;
            case ScriptVerb.Quit:
                Runtime.Log.Info($"Script line {command.Line}: quit");
                // Does not end the loop in BeforeFrame, so commands after it that are already due
                // still run in this frame.
                Runtime.Quit();
                break;
        }
    }

    private void Click(ScriptCommand command)
    {
        var control = _controls.Find<Selectable>(command.Target);
        // A missing control counts as not shown, so both cases end in the same warning.
        var reach = control is null ? ControlReach.NotShown : _controls.Reach(control);
        if (control is null || reach == ControlReach.NotShown)
        {
            Missing(command, $"no active button named '{command.Target}' to click");
            return;
        }

        // Only a warning: the press goes ahead at the control's place, as a player's click there
        // would, and whatever covers it may receive it.
        if (reach is ControlReach.OffScreen or ControlReach.Covered)
        {
            var point = control.ScreenRect.Center;
            Runtime.Log.Warning($"Script line {command.Line}: '{command.Target}' is covered or off-screen at ({point.X:0}, {point.Y:0}); clicking there anyway.");
        }

        _controls.Press(control);
    }

    private void Hold(ScriptCommand command)
    {
        var right = command.Target == "right";
        var pedal = FindPedal(right);
        if (pedal is null)
        {
            Missing(command, $"no usable {command.Target} pedal to hold");
            return;
        }

        pedal.HoldFromScript(true);
        if (right)
        {
            _heldRight = pedal;
        }
        else
        {
            _heldLeft = pedal;
        }
    }

    private void Release(ScriptCommand command)
    {
        var right = command.Target == "right";
        var pedal = right ? _heldRight : _heldLeft;
        // Nothing is held when no "hold" came first or a release already cleared the field, and a
        // held pedal may be gone with its scene; the script then warns and goes on.
        if (!pedal.IsAlive())
        {
            Missing(command, $"the {command.Target} pedal is not held");
            return;
        }

        pedal!.HoldFromScript(false);
        if (right)
        {
            _heldRight = null;
        }
        else
        {
            _heldLeft = null;
        }
    }

    private void PressKey(ScriptCommand command)
    {
        InputScript.TryParseKey(command.Target, out var key);
        // Both "key" and "keydown" press; they differ only in the release queued below.
        Input.SetKey(key, command.Verb != ScriptVerb.KeyUp);
        if (command.Verb == ScriptVerb.Key)
        {
            _keysToRelease.Add(key);
        }
    }

    private void Type(ScriptCommand command)
    {
        var field = _controls.Find<InputField>(command.Target, static f => f.IsUsable);
        if (field is null)
        {
            Missing(command, $"no active input field named '{command.Target}' to type into");
            return;
        }

        // Focus comes before the text because Input.Type names no field.
        UiSystem.For(Runtime).Focus(field);
        Input.Type(command.Text);
    }

    private AxisPedal? FindPedal(bool right)
    {
        var list = new List<AxisPedal>();
        Runtime.FindAllOfType(list);
        for (var i = 0; i < list.Count; i++)
        {
            var pedal = list[i];
            // The sign of the pedal's value tells its side: above zero is right, below zero is
            // left, and a pedal at exactly zero matches neither. The first match wins.
            if (pedal.IsUsable && pedal.Axis == InputSystem.Horizontal && (right ? pedal.Value > 0f : pedal.Value < 0f))
            {
                return pedal;
            }
        }

        return null;
    }

    private void Missing(ScriptCommand command, string what) =>
        Runtime.Log.Warning($"Script line {command.Line}: {what}; going on.");
}
