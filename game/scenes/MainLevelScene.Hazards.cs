/*
 * Builds the templates for the track's hazards and crates, and the points where they appear.
 * BuildHazards fills in the ObstaclesSpawner that BuildTrack left on the controller, then creates
 * the crate spawner under the controller object. Spawn points are children of the camera, so they
 * keep their lead over the view without being moved by code here. Each track hazard is a root with
 * a PooledTrackPiece and its moving or touching parts on children, so a part can turn, bob or fall
 * while the root marks the place on the track.
 */
using System.Numerics;
using Dunehop.Art;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.Scenes;

namespace Dunehop.Scenes;

/// <summary>
/// The hazards of "MainLevel": the obstacle spawn points riding ahead of the camera, the saw blade, rock trap and
/// propeller templates, and the crate spawner with its drop points.
/// </summary>
public static partial class MainLevelScene
{
    private static void BuildHazards(Scene scene, MainLevelRefs refs)
    {
        var runtime = scene.Runtime;
        // BuildTrack must have run by now: without its spawner this is null and the first
        // assignment below throws.
        var obstacles = refs.Controller.ObsSpwn!;
        var camera = refs.Camera.Object;
        obstacles.spawnPoint1 = SpawnPoint(camera, "spawnPoint1", HazardTuning.SpawnLead, 0f);
        obstacles.SpawnPoint2 = SpawnPoint(camera, "SpawnPoint2", HazardTuning.SpawnLead, 0f);
        obstacles.obstacles[0] = SawBladeTemplate(runtime);
        obstacles.obstacles[1] = RockTrapTemplate(runtime);
        obstacles.obstacles[2] = PropellerTemplate(runtime);

        var crates = refs.ControllerObject.CreateChild("CrateSpawner").Add(new CrateSpawner { crate = CrateTemplate(runtime) });
        // The spawner's array sets the count, so CrateDrops needs at least as many entries or the
        // index runs out of range.
        for (var i = 0; i < crates.Spawnarea.Length; i++)
        {
            crates.Spawnarea[i] = SpawnPoint(camera, "Spawnarea" + i, HazardTuning.CrateDrops[i], HazardTuning.CrateDropY);
        }

    }

    private static SceneObject SpawnPoint(SceneObject camera, string name, float ahead, float y)
    {
        var point = camera.CreateChild(name);
        // The negative z takes the camera's depth back out, so with the camera at CameraDepth the
        // point lies at z = 0. The x offset stays a lead over the camera as it moves.
        point.LocalPosition = new Vector3(ahead, y, -GameController.CameraDepth);
        return point;
    }

    /// <summary>A saw blade spinning on top of a striped post that it sinks into and rises from; the blade itself is what cuts.</summary>
    private static SceneObject SawBladeTemplate(Runtime runtime)
    {
        var root = runtime.CreateTemplate("SawBlade");
        root.Add(new HazardPostRenderer { Length = HazardTuning.PostLength, SortingOrder = DrawLayers.BuriedHazards });
        var blade = root.CreateChild("Blade");
        // A kinematic body turns at the set speed and is not slowed or pushed away by what it
        // hits.
        blade.Add(new Body { BodyType = BodyType.Kinematic, AngularVelocity = HazardTuning.BladeSpin });
        // The cutting circle is 8% smaller than the drawn blade: drawn at radius 1, it cuts at
        // 0.92, so brushing the tips of the teeth does not count as a hit.
        blade.Add(new CircleCollider { Radius = HazardTuning.BladeRadius * 0.92f });
        // One order above the post, so the blade covers the post's end.
        blade.Add(new SawBladeRenderer { Radius = HazardTuning.BladeRadius, SortingOrder = DrawLayers.BuriedHazards + 1 });
        blade.Add(new BladeBob { Radius = HazardTuning.BladeRadius });
        blade.Add(new SawBlade());
        blade.Add(new BladeDisabler());
        root.Add(new PooledTrackPiece());
        return root;
    }

    /// <summary>A propeller turning on a post; its paddles shove whatever they meet.</summary>
    private static SceneObject PropellerTemplate(Runtime runtime)
    {
        var root = runtime.CreateTemplate("Propeller");
        root.Add(new HazardPostRenderer { Length = HazardTuning.PostLength, Width = 0.5f, SortingOrder = DrawLayers.BuriedHazards });
        var rotor = root.CreateChild("Rotor");
        rotor.Add(new Body { BodyType = BodyType.Kinematic, AngularVelocity = HazardTuning.PropellerSpin, YieldsToGround = true });
        // With four paddles this runs twice. The size below knows just two directions, lying and
        // upright, so a third pass would only repeat the second board.
        for (var i = 0; i < PropellerRenderer.Paddles / 2; i++)
        {
            // Two boards through the hub make the four paddles.
            var box = new Vector2(2f * HazardTuning.PaddleLength, HazardTuning.PaddleWidth);
            // Swapping X and Y turns the second board by 90 degrees without a rotated collider: a
            // paddle length of 2 and width of 0.3 give boxes of 4 x 0.3 and 0.3 x 4.
            rotor.Add(new BoxCollider { Size = i == 0 ? box : new Vector2(box.Y, box.X), Friction = 0.6f });
        }

        rotor.Add(new PropellerRenderer { Length = HazardTuning.PaddleLength, PaddleWidth = HazardTuning.PaddleWidth, SortingOrder = DrawLayers.BuriedHazards + 1 });
        root.Add(new PooledTrackPiece());
        return root;
    }

    /// <summary>
    /// A rock trap: a gantry holding two rocks over the track, arrows standing in its beam, and a trigger zone ahead
    /// of it that lets the rocks go.
    /// </summary>
    private static SceneObject RockTrapTemplate(Runtime runtime)
    {
        var root = runtime.CreateTemplate("RockTrap");
        root.Add(new RockDisabler());
        var zone = root.CreateChild("TriggerZone");
        // Negative x puts the zone on the side the car comes from. The y keeps the zone's top edge
        // 2 above the root whatever its height: a height of 6 puts the centre at -1, and the box
        // spans -4 to 2.
        zone.LocalPosition = new Vector3(-HazardTuning.TriggerAhead, -HazardTuning.TriggerSize.Y * 0.5f + 2f, 0f);
        zone.Add(new BoxCollider { Size = HazardTuning.TriggerSize, IsTrigger = true });
        var trap = zone.Add(new MainRock());

        var gantry = root.CreateChild("Gantry");
        var look = gantry.Add(new RockTrapRenderer
        {
            BeamWidth = HazardTuning.BeamWidth,
            PostLength = HazardTuning.PostLength,
            Hooks = HazardTuning.RopeHooks,
            SortingOrder = DrawLayers.BuriedHazards,
        });
        var blastPos = root.CreateChild("BlastPos");
        // The trap's array sets how many rocks are hung; RockPlaces and the renderer's Rocks must
        // be at least as long.
        for (var i = 0; i < trap.smallRockRigid.Length; i++)
        {
            var rock = gantry.CreateChild("Rock" + (i + 1));
            var place = HazardTuning.RockPlaces[i];
            rock.LocalPosition = new Vector3(place.X, place.Y, 0f);
            // Kinematic, so the rock hangs still under the gantry instead of falling as soon as
            // the trap is placed.
            var body = rock.Add(new Body { BodyType = BodyType.Kinematic });
            rock.Add(new CircleCollider { Radius = HazardTuning.RockRadius, Density = HazardTuning.RockDensity, Friction = 0.6f });
            // Drawn 10% larger than its collider, so rocks at rest look pressed together rather
            // than apart.
            rock.Add(new RockRenderer { Radius = HazardTuning.RockRadius * 1.1f, SortingOrder = DrawLayers.Rocks });
            rock.Add(new FallRocks { BlastPos = blastPos });
            // Trap and gantry renderer share the same body, so the picture can follow the rock
            // that the trap lets go.
            trap.smallRockRigid[i] = body;
            look.Rocks[i] = body;
        }

        var arrows = gantry.CreateChild("Arrows");
        arrows.LocalPosition = new Vector3(0f, 0.2f, 0f);
        arrows.Add(new ArrowRenderer { SortingOrder = DrawLayers.BuriedHazards + 1 });
        // Shifting the box up by half its height sets its lower edge on the arrows' origin, so the
        // zone reaches upward from there.
        arrows.Add(new BoxCollider { Size = HazardTuning.ArrowZone, Offset = new Vector2(0f, HazardTuning.ArrowZone.Y * 0.5f), IsTrigger = true });
        arrows.Add(new ArrowStrike());

        // The lowest point is the underside of the first rock: hung at y = 3 with a radius of 0.5
        // it is 2.5. Only the first place is read, so no other rock may hang lower than it.
        root.Add(new HangOverGround { Load = gantry, LowestY = HazardTuning.RockPlaces[0].Y - HazardTuning.RockRadius, Clearance = HazardTuning.RockClearance });
        root.Add(new PooledTrackPiece());
        return root;
    }

    private static SceneObject CrateTemplate(Runtime runtime)
    {
        var crate = runtime.CreateTemplate("Crate");
        // Keeps the body's default type, unlike the kinematic hazards above.
        crate.Add(new Body());
        crate.Add(new BoxCollider { Size = new Vector2(HazardTuning.CrateSize), Density = 30f, Friction = 0.7f });
        crate.Add(new CrateRenderer { Size = HazardTuning.CrateSize, SortingOrder = DrawLayers.Rocks });
        return crate;
    }
}
