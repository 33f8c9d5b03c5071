/*
 * Builds the playground's actors from ArtShapes parts, colliders and components. Templates comes
 * first: its inactive root is passed to the builders of bullets, cars, tiles and blocks, which
 * hang their results there to be copied, while Player, Robot and Box return objects that stand in
 * the scene. Player also makes the three templates its launcher fires, with Bullet and Flash
 * sharing Puff, and Car fills its lists through CarModel. The models face -z, so the muzzle, the
 * shield and the cars' sensors sit at negative z.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Art;
using Orvane.Core;
using Orvane.Frame;

namespace App.Playground;

/// <summary>
/// The playground's actors and the templates its pools copy: the player with its blaster, the robot with its
/// parts, the loose boxes, the bullets, flashes, shells and impact puffs, the cars, and the grid's blocks and
/// tiles. Templates hang under one inactive root, as a scene keeps them.
/// </summary>
internal static class PlaygroundKit
{
    /// <summary>How much larger than on the board the walking view draws the art, for its rounded edges: its camera comes within a few units.</summary>
    public const float WalkingView = 4f;

    /// <summary>
    /// The root is switched off before anything hangs under it, so a template is never active in
    /// the scene while it is being built. Every call makes a new root, so call it once and share
    /// the result.
    /// </summary>
    public static Transform Templates()
    {
        var root = new GameObject("Templates");
        root.SetActive(false);
        return root.Transform;
    }

    /// <summary>
    /// Builds the player with its feet at the given point. The templates root is needed here
    /// because the launcher's bullet, flash and shell are created along the way; a second player
    /// would add a second set of them.
    /// </summary>
    public static PlaygroundPlayer Player(ArtPalette palette, Transform templates, Vector3 at)
    {
        var go = new GameObject("Player") { Layer = PlaygroundLayers.Player };
        go.Transform.Position = at;
        var model = PawnArt.Build(0, palette);
        // The 1.8 scale goes on the art alone. The root stays unscaled, so the capsule and the
        // blaster below are measured in plain world units.
        ArtShapes.Place(model, go.Transform, Vector3.Zero, null, 1.8f);
        // The art has to carry an Animator on its top object: the mark only quiets the compiler,
        // and a missing one would fail on the next line.
        var animator = model.GetComponent<Animator>()!;
        animator.Controller = PlaygroundAnimation.Controller;

        // With gravity off nothing here pulls the body down, and with its rotation frozen a bump
        // can't tip it over.
        var body = go.AddComponent<Rigidbody>();
        (body.UseGravity, body.FreezeRotation) = (false, true);
        // Centre 0.82 with half the height, 0.8, puts the capsule between 0.02 and 1.62, so it
        // starts just clear of ground at height 0 instead of touching it.
        var capsule = go.AddComponent<CapsuleCollider>();
        (capsule.Radius, capsule.Height, capsule.Center) = (0.42f, 1.6f, new Vector3(0f, 0.82f, 0f));

        // The blaster sits in the right hand, beside the body, so it still shows in first person.
        var blaster = ArtShapes.Group("Blaster", go.Transform, new Vector3(0.5f, 0.95f, -0.35f));
        // The barrel is 0.62 long and centred on the blaster, so its front end lies at z = -0.31.
        // The muzzle group below sits at -0.36, 0.05 beyond it; lengthen the barrel and the muzzle
        // has to move too.
        ArtShapes.Part("Barrel", ArtShapes.RoundedBox(new Vector3(0.16f, 0.18f, 0.62f), 0.06f, 2, WalkingView), palette.Accent(2), blaster.Transform);
        ArtShapes.Part("Grip", ArtShapes.RoundedBox(new Vector3(0.12f, 0.24f, 0.14f), 0.04f, 2, WalkingView), palette.Ink, blaster.Transform, new Vector3(0f, -0.16f, 0.14f), Orientation.Euler(-15f, 0f, 0f));
        ArtShapes.Glowing("Core", ArtShapes.Sphere(0.07f, 10), palette.Gold, 0.7f, blaster.Transform, new Vector3(0f, 0.1f, 0.05f));
        var muzzle = ArtShapes.Group("Muzzle", blaster.Transform, new Vector3(0f, 0.02f, -0.36f));
        // The port's forward axis points right, up and slightly back, which gives spent shells a
        // direction away from the barrel.
        var port = ArtShapes.Group("Shell Port", blaster.Transform, new Vector3(0.1f, 0.06f, 0.02f), Orientation.LookRotation(new Vector3(1f, 1.2f, 0.3f)));

        // The hit mask leaves out the player's own layer, so a bullet that starts beside the body
        // isn't stopped by it. The launcher keeps references to templates, so the root must live
        // as long as the player does.
        var launcher = blaster.AddComponent<OrvaneLauncher>();
        (launcher.LaunchPoint, launcher.ShellOutPoint) = (muzzle.Transform, port.Transform);
        (launcher.BulletPrefab, launcher.MuzzlePrefab, launcher.ShellPrefab) = (Bullet(palette, templates), Flash(palette, templates), Shell(palette, templates));
        (launcher.BulletHitLayer, launcher.BulletSpeed, launcher.ShootSpeed, launcher.Damage, launcher.Impulse) = (PlaygroundLayers.Shootable, 26f, 7f, 5f, 3.5f);
        (launcher.MuzzleLifeTime, launcher.ShellLifeTime, launcher.ShellOutForce) = (0.09f, 7f, 2.6f);

        // Added last, since it ties together the launcher, body, model and animator made above. It
        // is handed the model's transform apart from the root, so the figure can be turned without
        // turning the capsule or the blaster.
        var player = go.AddComponent<PlaygroundPlayer>();
        (player.Launcher, player.Body, player.Model, player.AnimatorRef, player.MoveSpeed) = (launcher, body, model.Transform, animator, 3.4f);
        (player.bShouldRecord, player.RecordName) = (true, "Player");
        return player;
    }

    /// <summary>
    /// Builds the robot at its home point, turned by 180 degrees so that it faces +z, back towards
    /// the player's start.
    /// </summary>
    public static PlaygroundRobot Robot(ArtPalette palette, Vector3 at)
    {
        var go = new GameObject("Robot");
        go.Transform.Position = at;
        go.Transform.Rotation = ArtShapes.Yaw(180f);
        // This holder carries the art, the body's collider and the shield, and it is what the
        // robot gets as its Model, so moving it keeps looks and hit shapes together. The health
        // bar hangs on the root instead and doesn't follow the holder.
        var holder = ArtShapes.Group("Model", go.Transform);
        var model = PawnArt.Build(2, palette);
        ArtShapes.Place(model, holder.Transform, Vector3.Zero, null, 2.2f);
        var animator = model.GetComponent<Animator>()!;
        animator.Controller = PlaygroundAnimation.Controller;

        // The target layer goes on the part with the collider, not on the root, because that is
        // the object a bullet's mask is tested against. The capsule runs from 0 to 1.9.
        var bodyPart = ArtShapes.Group("Body Part", holder.Transform);
        bodyPart.Layer = PlaygroundLayers.Target;
        var capsule = bodyPart.AddComponent<CapsuleCollider>();
        (capsule.Radius, capsule.Height, capsule.Center) = (0.5f, 1.9f, new Vector3(0f, 0.95f, 0f));
        bodyPart.AddComponent<PlaygroundPart>();

        // At z = -0.62 the shield stands in front of the body capsule, whose radius is 0.5, so a
        // shot from ahead can meet it first.
        var shield = ArtShapes.Group("Shield", holder.Transform, new Vector3(-0.35f, 0.8f, -0.62f), ArtShapes.Yaw(-15f));
        shield.Layer = PlaygroundLayers.Target;
        // A cylinder stands upright by default; a quarter turn about x makes its flat face look
        // forward.
        ArtShapes.Part("Plate", ArtShapes.Cylinder(0.45f, 0.1f, 24), palette.Accent(2), shield.Transform, Vector3.Zero, Orientation.Euler(90f, 0f, 0f));
        ArtShapes.Glowing("Boss", ArtShapes.Sphere(0.13f, 12), palette.Gold, 0.5f, shield.Transform, new Vector3(0f, 0f, -0.07f));
        shield.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.9f, 0.25f);
        // The shield is a part of its own with 15 health, three times the launcher's damage of 5,
        // and its own visual.
        var shieldPart = shield.AddComponent<PlaygroundPart>();
        (shieldPart.Independent, shieldPart.PartHealth, shieldPart.Visual) = (true, 15f, shield.Transform);
        // Comes after the health and visual are set, so that the reset works with these values and
        // not with the defaults.
        shieldPart.ResetDamagePart();

        var bar = ArtShapes.Group("Health Bar", go.Transform, new Vector3(0f, 2.35f, 0f));
        ArtShapes.Part("Back", ArtShapes.RoundedBox(new Vector3(1.08f, 0.2f, 0.02f), 0.08f, 2, WalkingView), palette.Ink, bar.Transform);
        // The green strip is one unit wide and centred in its own group, so the group's x scale
        // equals the strip's width: 0.25 gives a quarter bar. The dark back lies outside the group
        // and keeps its size.
        var fill = ArtShapes.Group("Fill", bar.Transform);
        ArtShapes.Glowing("Green", ArtShapes.RoundedBox(new Vector3(1f, 0.13f, 0.02f), 0.05f, 2, WalkingView), Color.FromBytes(90, 220, 120), 0.35f, fill.Transform);

        var nav = go.AddComponent<NavMeshAgent>();
        nav.AngularSpeed = 240f;
        // Home takes the same point the robot was placed at, so the two agree from the start.
        var robot = go.AddComponent<PlaygroundRobot>();
        (robot.Home, robot.Model, robot.Bar, robot.Fill, robot.AnimatorRef) = (at, holder.Transform, bar.Transform, fill.Transform, animator);
        (robot.MaxHealth, robot.MoveSpeed, robot.Acc, robot.bPlacedAgent, robot.bShouldRecord, robot.RecordName) = (140f, 1.5f, 6f, true, true, "Robot");
        return robot;
    }

    /// <summary>A crate that pops up when the scene starts and slides when a bullet hits it.</summary>
    public static Transform Box(ArtPalette palette, Vector3 at, int accent)
    {
        // The given point is on the floor: adding half the box's height stands it there. The
        // accent number also picks the angle, so accent 2 gives 46 degrees and neighbouring boxes
        // don't line up.
        var go = ArtShapes.Part("Box", ArtShapes.RoundedBox(new Vector3(0.8f, 0.8f, 0.8f), 0.1f, 2, WalkingView), palette.Accent(accent), null, at + new Vector3(0f, 0.4f, 0f), ArtShapes.Yaw(accent * 23f));
        go.Layer = PlaygroundLayers.Props;
        // The band is 0.04 wider than the crate, so it shows 0.02 proud on each side; the collider
        // keeps the crate's own size.
        ArtShapes.Part("Band", ArtShapes.RoundedBox(new Vector3(0.84f, 0.16f, 0.84f), 0.05f, 1, WalkingView), Color.White, go.Transform);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
        // Contacts here neither rub nor roll, so a box keeps upright and slows by its drag alone.
        var body = go.AddComponent<Rigidbody>();
        (body.Drag, body.FreezeRotation) = (3f, true);
        // The push is along world up, whatever the box's yaw, and both torque values are zero so
        // the start adds no spin.
        var kick = go.AddComponent<AddForceOnStart>();
        (kick.force, kick.forceBasis, kick.direction, kick.directionLocalSpace, kick.torqueForce, kick.torqueForceBasis) = (3.2f, 0.8f, Vector3.UnitY, false, 0f, 0f);
        return go.Transform;
    }

    /// <summary>
    /// Makes the tile template. At 0.94 across, it would leave a gap of 0.06 between neighbours on
    /// a grid of one-unit cells.
    /// </summary>
    public static GameObject Tile(Transform templates)
    {
        var tile = ArtShapes.Part("Tile", ArtShapes.RoundedBox(new Vector3(0.94f, 0.12f, 0.94f), 0.12f, 2, WalkingView), Color.White, templates);
        tile.AddComponent<GridTileRender>();
        return tile;
    }

    /// <summary>A block of the building pad: its model spans its footprint from the corner it stands on.</summary>
    public static GameObject Block(string name, Transform templates, Int2 size, float cell, Color wall, Color roof, bool ghost = false)
    {
        var block = ArtShapes.Group(name, templates);
        // The y stays 0, so half of this vector is the footprint's middle on the floor. Two by
        // three cells of size 1 give a model offset of (1, 0, 1.5) from the corner.
        var footprint = new Vector3(size.X * cell, 0f, size.Y * cell);
        // The shorter side sets the height: 1 by 3 cells give 0.75 and 2 by 3 give 1, so long thin
        // blocks stay low.
        var height = 0.5f + 0.25f * Math.Min(size.X, size.Y);
        var alpha = ghost ? 0.6f : 1f;

        // A ghost hovers over the pad and bobs, so it shows above the blocks it overlaps.
        var model = ArtShapes.Group("Model", block.Transform, footprint * 0.5f + (ghost ? new Vector3(0f, 1.1f, 0f) : Vector3.Zero));
        if (ghost)
        {
            // The float sits on the model and not on the block, which leaves the block's own
            // position free for placing it on the grid.
            model.AddComponent<ObjectFloat>().intense = 0.25f;
        }

        // Inset from the footprint, so the cells' colours show round each block.
        var walls = ArtShapes.Part("Walls", ArtShapes.RoundedBox(new Vector3(footprint.X - 0.4f, height, footprint.Z - 0.4f), 0.08f, 2, WalkingView), wall.WithAlpha(alpha), model.Transform, new Vector3(0f, height / 2f, 0f));
        // Overhangs the walls by 0.05 all round and sinks 0.02 into them, so no gap shows under
        // the eaves.
        var top = ArtShapes.Part("Roof", ArtShapes.RoundedBox(new Vector3(footprint.X - 0.3f, 0.16f, footprint.Z - 0.3f), 0.06f, 2, WalkingView), roof.WithAlpha(alpha), model.Transform, new Vector3(0f, height + 0.06f, 0f));
        // The wall's face lies 0.2 inside the footprint and the door's centre 0.19 inside, so the
        // door stands out by 0.03 instead of being hidden in the wall.
        ArtShapes.Part("Door", ArtShapes.RoundedBox(new Vector3(0.24f, 0.34f, 0.04f), 0.05f, 1, WalkingView), ArtShapes.Darker(wall, 0.35f).WithAlpha(alpha), model.Transform, new Vector3(0f, 0.17f, footprint.Z / 2f - 0.19f));
        _ = (walls, top);
        block.AddComponent<GridObject>();
        return block;
    }

    /// <summary>The pooled car: a body that other cars' sensors see, and a model (common or rare) with a sensor ahead of it.</summary>
    public static TrafficAgentWithSensor Car(ArtPalette palette, Transform templates)
    {
        var car = ArtShapes.Group("Car", templates);
        car.Layer = PlaygroundLayers.Vehicles;
        // Kinematic, so forces and collisions don't push the car; its movement comes from code.
        car.AddComponent<Rigidbody>().IsKinematic = true;
        // The box belongs to the car and not to a model, so its shape is the same whichever model
        // is shown.
        var bodyBox = car.AddComponent<BoxCollider>();
        (bodyBox.Size, bodyBox.Center) = (new Vector3(0.9f, 0.8f, 1.7f), new Vector3(0f, 0.45f, 0f));
        var traffic = car.AddComponent<TrafficAgentWithSensor>();
        (traffic.speed, traffic.speedBasis, traffic.angleSpeed, traffic.rareCounter) = (3.2f, 1.1f, 360f, new Int2(3, 6));
        for (var i = 0; i < 3; i++)
        {
            // The models are hung beside the car under the templates root, not inside it; the car
            // only lists them. The loop uses accents 0, 2 and 4.
            traffic.common.Add(CarModel("Car Model " + i, templates, palette.Accent(i * 2), false));
        }

        traffic.rare.Add(CarModel("Ice Cream Van", templates, Color.FromBytes(255, 190, 220), true));
        return traffic;
    }

    /// <summary>
    /// Makes the bullet template together with its own impact puff. The tracer's capsule is laid
    /// along z, the way the bullet travels.
    /// </summary>
    public static GameObject Bullet(ArtPalette palette, Transform templates)
    {
        var go = ArtShapes.Group("Bullet", templates);
        ArtShapes.Glowing("Tracer", ArtShapes.Capsule(0.06f, 0.42f, 8), palette.Gold, 0.9f, go.Transform, Vector3.Zero, Orientation.Euler(90f, 0f, 0f));
        // At the launcher's speed of 26, a lifetime of 1.6 allows a flight of about 41.6 units,
        // which is longer than the island.
        var bullet = go.AddComponent<OrvaneBullet>();
        (bullet.LifeTime, bullet.DespawnDelay, bullet.ImpactExistTime) = (1.6f, 0.05f, 0.35f);
        bullet.DefaultImpactPrefab = Puff("Impact", templates, Color.FromBytes(255, 236, 170), 0.5f);
        return go;
    }

    private static GameObject Flash(ArtPalette palette, Transform templates) => Puff("Muzzle Flash", templates, palette.Gold, 0.3f);

    private static GameObject Shell(ArtPalette palette, Transform templates)
    {
        var go = ArtShapes.Part("Shell", ArtShapes.Cylinder(0.045f, 0.14f, 8), palette.Gold, templates);
        go.AddComponent<DummyPoolObject>();
        var body = go.AddComponent<Rigidbody>();
        (body.Drag, body.AngularDrag) = (0.6f, 1f);
        // The box just encloses the cylinder: twice the radius of 0.045 is 0.09, and the height is
        // the same 0.14.
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.09f, 0.14f, 0.09f);
        return go;
    }

    /// <summary>
    /// Builds the glow shared by muzzle flashes and bullet impacts. The size is the outer glow's
    /// diameter: 0.5 gives a glow of radius 0.25 around a white core of radius 0.14.
    /// </summary>
    private static GameObject Puff(string name, Transform templates, Color color, float size)
    {
        var go = ArtShapes.Group(name, templates);
        ArtShapes.Glowing("Glow", ArtShapes.Sphere(size * 0.5f, 12), color.WithAlpha(0.85f), 1f, go.Transform);
        ArtShapes.Glowing("Core", ArtShapes.Sphere(size * 0.28f, 10), Color.White, 1f, go.Transform);
        go.AddComponent<PlaygroundPuff>();
        return go;
    }

    /// <summary>
    /// Builds one car's looks and its sensor; the rare form is a taller van with a short cab at the
    /// front and a cone behind it.
    /// </summary>
    private static GameObject CarModel(string name, Transform templates, Color paint, bool rare)
    {
        var model = ArtShapes.Group(name, templates);
        model.AddComponent<DummyPoolObject>();
        var height = rare ? 0.62f : 0.42f;
        // The centre rises with half the height, so the underside stays at 0.18 above the road for
        // both forms and only the top moves, to 0.6 or 0.8.
        ArtShapes.Part("Body", ArtShapes.RoundedBox(new Vector3(0.86f, height, 1.66f), 0.16f, 3, WalkingView), paint, model.Transform, new Vector3(0f, 0.18f + height / 2f, 0f));
        ArtShapes.Part("Cabin", ArtShapes.RoundedBox(new Vector3(0.74f, 0.34f, rare ? 0.7f : 0.9f), 0.14f, 3, WalkingView), ArtShapes.Lighter(paint, 0.3f), model.Transform, new Vector3(0f, 0.36f + height, rare ? -0.42f : 0.08f));
        // Slightly wider but shorter than the cabin, so the glass shows on its sides and not at
        // its front or back.
        ArtShapes.Part("Window", ArtShapes.RoundedBox(new Vector3(0.76f, 0.2f, rare ? 0.5f : 0.7f), 0.08f, 2, WalkingView), Color.FromBytes(120, 190, 240), model.Transform, new Vector3(0f, 0.4f + height, rare ? -0.42f : 0.08f));
        foreach (var (x, z) in new[] { (-0.42f, -0.52f), (0.42f, -0.52f), (-0.42f, 0.52f), (0.42f, 0.52f) })
        {
            // Turned about z so the axle lies across the car; the centre height equals the radius,
            // so the wheel just touches the road.
            ArtShapes.Part("Wheel", ArtShapes.Cylinder(0.17f, 0.12f, 14), Color.FromBytes(50, 46, 62), model.Transform, new Vector3(x, 0.17f, z), Orientation.Euler(0f, 0f, 90f));
        }

        if (rare)
        {
            ArtShapes.Part("Cone", ArtShapes.Cone(0.2f, 0.4f, 12), Color.FromBytes(230, 170, 90), model.Transform, new Vector3(0f, 0.9f, 0.35f), Orientation.Euler(180f, 0f, 0f));
            ArtShapes.Part("Scoop", ArtShapes.Sphere(0.2f, 12), Color.FromBytes(255, 240, 250), model.Transform, new Vector3(0f, 1.16f, 0.35f));
        }

        // The trigger reaches from z = -1.95 to -1.05, while the car's own box ends at -0.85. Keep
        // that gap of 0.2 when resizing either, or a car would overlap its own sensor.
        var sensor = ArtShapes.Group("Sensor", model.Transform, new Vector3(0f, 0.5f, -1.5f));
        var trigger = sensor.AddComponent<SphereCollider>();
        (trigger.IsTrigger, trigger.Radius) = (true, 0.45f);
        sensor.AddComponent<TrafficSensor>().restartDelay = 0.6f;
        return model;
    }
}
