using Tessel.Engine.Core;
using Tessel.Engine.Hosting;
using Tessel.Engine.UI;

namespace Dunehop;

/// <summary>
/// A built-in driver for --autopilot. From the main menu it presses Play; in the game scene it chooses "Grass" and
/// the preselected first car by clicking the same buttons a player would, starts the run, and then keeps the gas
/// pedal down except when the nose rises too steeply or the car is in the air, which is how a careful driver avoids
/// flipping over crests, and fires the nitro as soon as it is charged and the car sits level on the ground. Hazards
/// ahead are met with care (see <see cref="AutopilotHazards"/>): it waits for a saw blade to sink, creeps up on a
/// rock trap, and stops short of a gap whose bridge went down. When a run is over it waits for the game-over screen
/// and presses Restart, run after run.
/// </summary>
public sealed class Autopilot
{
    public const string PlayButton = "Play";
    public const string LandButton = "Grass";
    public const string StartButton = "StartRiding";
    public const string GasPedal = "Gas";
    public const string BrakePedal = "Brake";
    public const string NitroButton = "NitroButton";
    public const string RestartButton = "Restart";

    /// <summary>Largest nose angle (degrees either way) at which the nitro is fired: a level car takes the kick straight ahead.</summary>
    public const float LevelNose = 12f;

    // The stretch ahead that must stay free of climbs before a boost, and how it is sampled.
    private const float NitroLookAhead = 60f;
    private const float NitroLookStep = 4f;
    private const float NitroLargestRise = 0.8f;

    /// <summary>
    /// Largest pitching speed (degrees per second) at which the nitro is fired: a car already tipping over a crest
    /// is thrown into a flip by the kick, though the ground ahead looks gentle.
    /// </summary>
    public const float NitroLargestPitchRate = 30f;

    /// <summary>Nose-up angle (degrees) above which the throttle is released.</summary>
    public const float SteepNose = 35f;

    /// <summary>Height of the lower wheel's bottom above the ground that counts as being in the air.</summary>
    public const float AirGap = 0.3f;

    private readonly IHost _host;
    private readonly ControlDriver _controls;
    private System.Numerics.Vector2 _lastPoint = new(float.NaN);
    private AxisPedal? _gas;
    private AxisPedal? _brake;
    private ApplicationGameManager? _app;

    private Autopilot(IHost host)
    {
        _host = host;
        _controls = new ControlDriver(host);
    }

    /// <summary>True while the autopilot holds the gas pedal.</summary>
    public bool Throttle { get; private set; }

    /// <summary>True while the autopilot holds the brake pedal.</summary>
    public bool Braking { get; private set; }

    /// <summary>What the hazards ahead asked of the autopilot in the last frame it drove.</summary>
    public HazardCaution Caution { get; private set; }

    /// <summary>Boosts fired since the autopilot was attached.</summary>
    public int NitroPresses { get; private set; }

    private Runtime Runtime => _host.Runtime;

    /// <summary>Drives the game on the host from its next frame.</summary>
    public static Autopilot Attach(IHost host)
    {
        var pilot = new Autopilot(host);
        host.BeforeFrame += pilot.BeforeFrame;
        return pilot;
    }

    private void BeforeFrame(IHost host)
    {
        if (_controls.Advance())
        {
            return;
        }

        if (!_app.IsAlive())
        {
            _app = Runtime.FindFirstOfType<ApplicationGameManager>();
            _gas = null;
            _brake = null;
        }

        var controller = _app?.controller;
        if (controller is null)
        {
            // Outside the game scene: the main menu's Play leads into it.
            Click(PlayButton);
            return;
        }

        if (controller.InPlayMode)
        {
            Drive();
            return;
        }

        if (Throttle)
        {
            _gas?.HoldFromScript(false);
            Throttle = false;
        }

        if (Braking)
        {
            _brake?.HoldFromScript(false);
            Braking = false;
        }

        Caution = HazardCaution.None;

        if (controller._gmOver is { IsShown: true })
        {
            Click(RestartButton);
            return;
        }

        // Each choice is clicked until the game shows it took: a click on a button that moves between press and
        // release is cancelled, as it would be for a player.
        if (controller.LandDecided.Length == 0)
        {
            Click(LandButton);
        }
        else if (!controller.CarChoosed)
        {
            Click(StartButton);
        }
    }

    private void Click(string name)
    {
        var button = FindUsable(name);
        if (button is null)
        {
            return;
        }

        // A screen still sliding in has its buttons off-screen, covered or moving: wait until the button rests in
        // full view, so press and release both land on it.
        var reach = _controls.Reach(button);
        var point = button.ScreenRect.Center;
        var resting = point == _lastPoint;
        _lastPoint = point;
        if (resting && reach == ControlReach.Clear)
        {
            _controls.Press(button);
        }
    }

    private void Drive()
    {
        if (!_gas.IsAlive())
        {
            _gas = FindUsable(GasPedal) as AxisPedal;
        }

        if (!_brake.IsAlive())
        {
            _brake = FindUsable(BrakePedal) as AxisPedal;
        }

        var body = _app!.model?.carModel?.rb;
        var speed = body?.Velocity.X ?? 0f;
        Caution = body is null ? HazardCaution.None : AutopilotHazards.Judge(_app, body.Object, speed);
        var (gas, brake) = Caution switch
        {
            // Holding still: brake while rolling on, a touch of gas while rolling back.
            HazardCaution.Hold => (speed < -0.5f, speed > 0.5f),
            HazardCaution.BackOff => (false, true),
            HazardCaution.Crawl => (speed < AutopilotHazards.CrawlSpeed && WantsThrottle(), speed > AutopilotHazards.CrawlSpeed + 1.5f),
            _ => (WantsThrottle(), false),
        };

        if (_gas is not null && gas != Throttle)
        {
            _gas.HoldFromScript(gas);
        }

        if (_brake is not null && brake != Braking)
        {
            _brake.HoldFromScript(brake);
        }

        Throttle = gas && _gas is not null;
        Braking = brake && _brake is not null;
        if (Caution == HazardCaution.None && !AutopilotHazards.HazardNear(_app, body!.Object))
        {
            FireNitroWhenCharged();
        }
    }

    // A full gauge is used at once, but only with the car level on the ground, so the kick does not flip it.
    private void FireNitroWhenCharged()
    {
        var model = _app!.model!;
        if (model.coinCollect is not { coinCounter: >= CoinCollectModel.NitroCharge } || model.carModel?.CarRigid is not { } body)
        {
            return;
        }

        var nose = NormalizedDegrees(body.Rotation);
        var pitching = model.carModel.rb is { } rb && MathF.Abs(rb.AngularVelocity) > NitroLargestPitchRate;
        if (nose > LevelNose || nose < -LevelNose || pitching || GroundProbe.IsAirborne(model, body, AirGap) || !IsGentleAhead(model, body.Position.X))
        {
            return;
        }

        if (FindUsable(NitroButton) is { } button && _controls.Reach(button) == ControlReach.Clear)
        {
            _controls.Press(button);
            NitroPresses++;
        }
    }

    private bool WantsThrottle()
    {
        var model = _app!.model!;
        var car = model.carModel;
        if (car?.CarRigid is not { } body)
        {
            return false;
        }

        var nose = NormalizedDegrees(body.Rotation);
        if (nose > SteepNose || nose < -100f)
        {
            return false;
        }

        return !GroundProbe.IsAirborne(model, body, AirGap);
    }

    // At nitro speed a climb ahead launches the car into a flip: boost only where the ground runs on without a
    // rise or a gap for a good stretch.
    private static bool IsGentleAhead(GameModel model, float x)
    {
        var map = model.MapToScroll_grassLand is { ActiveInHierarchy: true } grass ? grass : model.MapToScroll_desrtLand;
        if (map is null || !GroundProbe.TryHeightAt(map, x, out var here))
        {
            return false;
        }

        for (var ahead = NitroLookStep; ahead <= NitroLookAhead; ahead += NitroLookStep)
        {
            if (!GroundProbe.TryHeightAt(map, x + ahead, out var height) || height - here > NitroLargestRise)
            {
                return false;
            }
        }

        return true;
    }

    private Selectable? FindUsable(string name) => _controls.Find<Selectable>(name, static control => control.IsUsable);

    private static float NormalizedDegrees(float degrees)
    {
        var wrapped = degrees % 360f;
        return wrapped > 180f ? wrapped - 360f : wrapped < -180f ? wrapped + 360f : wrapped;
    }
}
