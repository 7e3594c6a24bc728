/*
 * Models four vehicles in code from boxes, cylinders, panels and extruded outlines. Each method
 * passes MeshCache.GetModel a key and a builder function; that function gathers the fixed shapes
 * in one MeshBuilder, models moving parts in builders of their own around a local origin, and
 * returns a VehicleModel. A part or point with a parent is placed relative to that parent,
 * otherwise relative to the body. Many coordinates depend on one another, such as pivots on the
 * surfaces they stand on, so a change to one shape often means moving others.
 */
using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Art;

/// <summary>
/// Helicopter, humvee, jet and patrol boat at real size (metres), facing +Z with their right side on +X (the
/// world is left-handed as drawn). Ground vehicles and the helicopter
/// stand on y = 0; the jet is centred on its fuselage; the boat's origin is on the waterline.
/// Moving parts are separate meshes with pivots; one model per variant is cached and shared.
/// </summary>
public static class Vehicles
{
    /// <summary>
    /// These strings are both the lookup keys for VehicleModel.Part and the parent links between
    /// parts, so the models below use the constants for both.
    /// </summary>
    public const string MainRotor = "main_rotor", TailRotor = "tail_rotor";
    public const string WheelFrontLeft = "wheel_fl", WheelFrontRight = "wheel_fr", WheelRearLeft = "wheel_rl", WheelRearRight = "wheel_rr";
    public const string Turret = "turret", Gun = "gun";
    /// <summary>
    /// On the helicopter this point hangs from the body; on the humvee and boat it hangs from the
    /// gun, so its position there is in the gun's own space.
    /// </summary>
    public const string GunMuzzle = "gun_muzzle";

    /// <summary>
    /// Wheels, guns and the tail rotor turn about X; turrets and the main rotor turn about Y.
    /// </summary>
    static readonly Vector3 AxisX = Vector3.UnitX, AxisY = Vector3.UnitY;

    /// <summary>A utility gunship, 16.7 m nose to tail with a 15 m four-blade rotor; rocket pods on stub wings.</summary>
    public static VehicleModel Helicopter() => MeshCache.GetModel("helicopter", () =>
    {
        Color body = Palettes.VehicleOlive, dark = body.Scale(0.72f), glass = Palettes.Glass;
        var mb = new MeshBuilder(61, 0.035f);
        // Skids and struts.
        for (int s = -1; s <= 1; s += 2)
        {
            // Here and in the loops below, s is -1 for the left side and +1 for the right, and
            // multiplying X by it mirrors the shape.
            mb.AddCylinderBetween(new Vector3(s * 1.25f, 0.1f, -1.9f), new Vector3(s * 1.25f, 0.1f, 2.3f), 0.07f, 5, Palettes.DarkMetal);
            mb.AddCylinderBetween(new Vector3(s * 1.25f, 0.1f, 2.3f), new Vector3(s * 1.25f, 0.4f, 2.8f), 0.07f, 5, Palettes.DarkMetal);
            // The struts end at y = 0.95, the underside of the cabin box (1.8 - 0.85).
            mb.AddCylinderBetween(new Vector3(s * 1.25f, 0.1f, 1.2f), new Vector3(s * 0.9f, 0.95f, 1.1f), 0.06f, 4, Palettes.DarkMetal);
            mb.AddCylinderBetween(new Vector3(s * 1.25f, 0.1f, -1.1f), new Vector3(s * 0.9f, 0.95f, -1.0f), 0.06f, 4, Palettes.DarkMetal);
        }
        mb.AddBox(new Vector3(0, 1.8f, 0.1f), new Vector3(2.3f, 1.7f, 4.6f), body);
        // Nose: glazed taper with a solid chin under it.
        mb.AddFrustumBox(new Vector2(2.3f, 1.7f), new Vector2(1.3f, 0.8f), 1.7f, Xform.Tr(new Vector3(0, 1.8f, 2.4f), new Vector3(90, 0, 0)), glass,
            new Vector2(0, 0.35f));
        // Frustums grow along their local Y, so the 90 degree pitch points them along +Z, and the
        // last argument then shifts the tip downwards. The chin's tip centre drops from 1.35 to
        // 1.2, which keeps its underside level at 0.95. It is slightly wider than the glass and
        // starts 1 cm further back, so their faces do not coincide.
        mb.AddFrustumBox(new Vector2(2.32f, 0.8f), new Vector2(1.3f, 0.5f), 1.75f, Xform.Tr(new Vector3(0, 1.35f, 2.39f), new Vector3(90, 0, 0)), body,
            new Vector2(0, 0.15f));
        // Dark door openings and cabin windows on both sides.
        for (int s = -1; s <= 1; s += 2)
        {
            // The cabin side is at 1.15, so the panels stand 1 cm proud of it; at the same depth
            // the two surfaces would flicker.
            mb.AddPanel(new Vector3(s * 1.16f, 1.7f, 0.2f), new Vector3(s, 0, 0), 1.6f, 1.3f, Palettes.Tyre);
            mb.AddPanel(new Vector3(s * 1.16f, 2.15f, 1.7f), new Vector3(s, 0, 0), 0.8f, 0.6f, glass);
        }
        mb.AddFrustumBox(new Vector2(1.5f, 2.8f), new Vector2(1.1f, 2.2f), 0.7f, Xform.At(0, 2.65f, -0.3f), body);
        // The mast runs from 3.3 to 3.8. It starts 5 cm inside the housing, whose top is at 3.35,
        // and ends 5 cm inside the rotor hub, whose base is at 3.75, so neither joint shows a gap.
        mb.AddCylinder(6, 0.2f, 0.2f, 0.5f, Xform.At(0, 3.3f, 0.3f), Palettes.DarkMetal);
        mb.AddCylinder(6, 0.25f, 0.3f, 0.5f, Xform.Tr(new Vector3(0, 2.95f, -1.6f), new Vector3(-90, 0, 0)), Palettes.DarkMetal);
        // Tail boom, fin, stabiliser.
        mb.AddCylinderBetween(new Vector3(0, 2.1f, -2.0f), new Vector3(0, 2.55f, -8.3f), 0.6f, 6, body, 0.24f);
        mb.AddBox(new Vector3(0.18f, 1.8f, 1.0f), Xform.Tr(new Vector3(0, 3.15f, -8.4f), new Vector3(-28, 0, 0)), body);
        mb.AddBox(new Vector3(2.4f, 0.08f, 0.55f), Xform.At(0, 2.45f, -7.0f), dark);
        // Stub wings with rocket pods.
        mb.AddBox(new Vector3(4.0f, 0.1f, 0.7f), Xform.At(0, 1.5f, 0.1f), dark);
        for (int s = -1; s <= 1; s += 2)
        {
            // The pod's front end is at z = 0.9, and the rocket points below sit 5 cm ahead of it.
            // Move them together.
            mb.AddCylinderBetween(new Vector3(s * 1.85f, 1.3f, -0.6f), new Vector3(s * 1.85f, 1.3f, 0.9f), 0.2f, 6, Palettes.DarkMetal);
            mb.AddCone(6, 0.2f, 0.35f, Xform.Tr(new Vector3(s * 1.85f, 1.3f, -0.6f), new Vector3(-90, 0, 0)), Palettes.DarkMetal);
        }

        // Modelled around its own origin, not at its place on the body, because the part turns
        // about its pivot.
        var rotor = new MeshBuilder(62, 0.03f);
        rotor.AddCylinder(6, 0.3f, 0.25f, 0.25f, Xform.At(0, -0.1f, 0), Palettes.DarkMetal);
        // Each blade is first moved out along Z, covering 0.15 to 7.45 m from the hub, and then
        // turned to 45, 135, 225 or 315 degrees. The matrix product applies left to right; the
        // other order would turn the blades in place and shift them all the same way.
        for (int k = 0; k < 4; k++)
            rotor.AddBox(new Vector3(0.45f, 0.05f, 7.3f), Matrix4x4.CreateTranslation(0, 0.05f, 3.8f) * Xform.Yaw(k * 90f + 45f, Vector3.Zero), Palettes.DarkMetal.Scale(0.9f));
        var tail = new MeshBuilder(63, 0.03f);
        // The roll of -90 degrees lays the cylinder along +X, and the shift of half its 0.15 m
        // length centres it on the pivot.
        tail.AddCylinder(6, 0.12f, 0.12f, 0.15f, Xform.Tr(new Vector3(-0.075f, 0, 0), new Vector3(0, 0, -90)), Palettes.DarkMetal);
        // Each bar runs right through the hub, so two bars at right angles make four blades.
        for (int k = 0; k < 2; k++)
            tail.AddBox(new Vector3(0.04f, 2.7f, 0.22f), Xform.Tr(Vector3.Zero, new Vector3(k * 90f, 0, 0)), Palettes.DarkMetal.Scale(0.9f));

        // The tail rotor's pivot at x = 0.22 holds its blades clear of the fin, whose side is at
        // 0.09. The main rotor's pivot matches the top of the mast.
        return new VehicleModel("helicopter", mb.Build("helicopter_body"),
        [
            new ModelPart(MainRotor, null, new Vector3(0, 3.85f, 0.3f), AxisY, rotor.Build("helicopter_main_rotor")),
            new ModelPart(TailRotor, null, new Vector3(0.22f, 3.35f, -8.6f), AxisX, tail.Build("helicopter_tail_rotor")),
        ],
        [
            new AttachPoint("rocket_l", null, new Vector3(-1.85f, 1.3f, 0.95f)),
            new AttachPoint("rocket_r", null, new Vector3(1.85f, 1.3f, 0.95f)),
            new AttachPoint(GunMuzzle, null, new Vector3(0, 0.95f, 3.9f)),
            new AttachPoint("door_l", null, new Vector3(-1.1f, 1.0f, 0.2f)),
            new AttachPoint("door_r", null, new Vector3(1.1f, 1.0f, 0.2f)),
        ]);
    });

    /// <summary>A light utility truck, 4.6 m long and 2.2 m wide, with a roof turret carrying a heavy machine gun.</summary>
    public static VehicleModel Humvee(bool sand = false) => MeshCache.GetModel(sand ? "humvee_sand" : "humvee", () =>
    {
        Color body = sand ? Palettes.VehicleSand : Palettes.VehicleOlive, dark = body.Scale(0.75f), glass = Palettes.Glass;
        // Repeats the cache key chosen above and prefixes the mesh names, so the two variants stay
        // distinct. Keep both expressions the same.
        string name = sand ? "humvee_sand" : "humvee";
        var mb = new MeshBuilder(71, 0.035f);
        mb.AddBox(new Vector3(0, 0.8f, 0), new Vector3(1.95f, 0.55f, 4.4f), dark);
        mb.AddBox(new Vector3(0, 1.15f, 1.45f), new Vector3(2.15f, 0.32f, 1.6f), body);
        mb.AddBox(new Vector3(0, 0.95f, 2.2f), new Vector3(2.0f, 0.55f, 0.22f), body);
        // The box in front ends at z = 2.31, so this panel and the two lamps sit 5 mm ahead of it.
        // They share one plane without touching: this one reaches x = 0.55 and the lamps begin at
        // 0.69.
        mb.AddPanel(new Vector3(0, 1.0f, 2.315f), Vector3.UnitZ, 1.1f, 0.35f, Palettes.Tyre);
        for (int s = -1; s <= 1; s += 2)
        {
            mb.AddPanel(new Vector3(s * 0.8f, 1.0f, 2.315f), Vector3.UnitZ, 0.22f, 0.16f, Palettes.HazardYellow.Scale(1.1f));
            // Fenders over the wheels.
            mb.AddBox(new Vector3(s * 0.97f, 1.1f, 1.5f), new Vector3(0.42f, 0.12f, 1.15f), body);
            // The fender centres at z = 1.5 and -1.45 are the same as the wheel pivots in the part
            // list; move them together.
            mb.AddBox(new Vector3(s * 0.97f, 1.1f, -1.45f), new Vector3(0.42f, 0.12f, 1.15f), body);
        }
        mb.AddBox(new Vector3(0, 0.55f, 2.38f), new Vector3(2.2f, 0.18f, 0.18f), Palettes.DarkMetal);
        // Cabin: slightly tapered box with glazing.
        mb.AddFrustumBox(new Vector2(2.1f, 2.3f), new Vector2(1.92f, 2.05f), 0.68f, Xform.At(0, 1.25f, -0.35f), body, new Vector2(0, -0.08f));
        // The tapered cabin front leans back from z = 0.8 at the base to 0.595 at the top, so at y
        // = 1.6 it is near 0.695. The panel sits about 1 cm ahead, and its normal is tilted to
        // follow that lean.
        mb.AddPanel(new Vector3(0, 1.6f, 0.707f), new Vector3(0, 0.28f, 0.96f), 1.75f, 0.5f, glass);
        for (int s = -1; s <= 1; s += 2)
        {
            mb.AddPanel(new Vector3(s * 1.03f, 1.62f, 0.15f), new Vector3(s, 0.1f, 0), 0.8f, 0.4f, glass);
            mb.AddPanel(new Vector3(s * 1.03f, 1.62f, -0.8f), new Vector3(s, 0.1f, 0), 0.8f, 0.4f, glass);
        }
        mb.AddBox(new Vector3(0, 1.25f, -1.85f), new Vector3(2.1f, 0.3f, 0.9f), body);
        mb.AddBox(new Vector3(0.6f, 1.55f, -2.0f), new Vector3(0.5f, 0.3f, 0.5f), dark);

        // Cached under a key of its own because its colours do not depend on the variant, so both
        // humvees can share it. This request runs inside the model's builder function, so the
        // cache has to allow nested calls.
        var wheel = MeshCache.Get("humvee_wheel", () =>
        {
            var w = new MeshBuilder(72, 0.04f);
            var across = Xform.Tr(new Vector3(-0.18f, 0, 0), new Vector3(0, 0, -90));
            // Sized by the flats so the tyre's bottom face rests on the ground.
            float r = 0.46f / MathF.Cos(MathF.PI / 10f);
            // With ten sides, half a side spans 18 degrees, so r is 0.46 / cos 18, about 0.484,
            // and the middle of each flat lies 0.46 from the axle.
            w.AddCylinder(10, r, r, 0.36f, across, Palettes.Tyre);
            // The hub is 2 cm longer than the tyre is wide, so it shows by 1 cm on either side.
            w.AddCylinder(6, 0.22f, 0.22f, 0.38f, Xform.Tr(new Vector3(-0.19f, 0, 0), new Vector3(0, 0, -90)), Palettes.Metal);
            return w.Build("humvee_wheel");
        });

        var turret = new MeshBuilder(73, 0.04f);
        turret.AddCylinder(8, 0.55f, 0.55f, 0.15f, Matrix4x4.Identity, dark);
        turret.AddBox(new Vector3(0, 0.45f, 0.5f), new Vector3(1.0f, 0.6f, 0.06f), body);
        // The yaw changes sign with the side as well as the position; otherwise both plates would
        // slant the same way.
        for (int s = -1; s <= 1; s += 2)
            turret.AddBox(new Vector3(0.06f, 0.5f, 0.5f), Xform.Tr(new Vector3(s * 0.55f, 0.4f, 0.3f), new Vector3(0, s * 35f, 0)), body);

        var gun = new MeshBuilder(74, 0.04f);
        gun.AddBox(new Vector3(0, 0, 0.05f), new Vector3(0.16f, 0.18f, 0.6f), Palettes.Gunmetal);
        gun.AddCylinderBetween(new Vector3(0, 0.02f, 0.3f), new Vector3(0, 0.02f, 1.3f), 0.035f, 6, Palettes.Gunmetal);
        // The thicker sleeve ends at z = 1.35, and the muzzle point sits 5 cm beyond it at 1.4.
        gun.AddCylinderBetween(new Vector3(0, 0.02f, 1.1f), new Vector3(0, 0.02f, 1.35f), 0.05f, 6, Palettes.DarkMetal);
        gun.AddBox(new Vector3(0.1f, 0.16f, 0.12f), Xform.At(0.13f, -0.05f, 0.05f), Palettes.VehicleOlive);
        gun.AddCylinderBetween(new Vector3(-0.08f, 0, -0.3f), new Vector3(0.08f, 0, -0.3f), 0.02f, 4, Palettes.DarkMetal);

        // Must equal the flat distance used for the tyre above, or the wheels would float or sink
        // into the ground.
        var wheelY = 0.46f;
        // The turret pivot at 1.93 is the cabin roof (1.25 + 0.68). The gun is listed after the
        // turret because it is its child; offsets add up, so at rest the gun pivots at y = 2.35
        // and the muzzle is at y = 2.37, z = 1.1. One wheel mesh serves all four corners because
        // it is symmetrical about its pivot.
        return new VehicleModel(name, mb.Build(name + "_body"),
        [
            new ModelPart(WheelFrontLeft, null, new Vector3(-0.92f, wheelY, 1.5f), AxisX, wheel),
            new ModelPart(WheelFrontRight, null, new Vector3(0.92f, wheelY, 1.5f), AxisX, wheel),
            new ModelPart(WheelRearLeft, null, new Vector3(-0.92f, wheelY, -1.45f), AxisX, wheel),
            new ModelPart(WheelRearRight, null, new Vector3(0.92f, wheelY, -1.45f), AxisX, wheel),
            new ModelPart(Turret, null, new Vector3(0, 1.93f, -0.45f), AxisY, turret.Build(name + "_turret")),
            new ModelPart(Gun, Turret, new Vector3(0, 0.42f, 0.15f), AxisX, gun.Build(name + "_gun")),
        ],
        [
            new AttachPoint(GunMuzzle, Gun, new Vector3(0, 0.02f, 1.4f)),
            new AttachPoint("gunner", Turret, new Vector3(0, -0.3f, -0.2f)),
            new AttachPoint("exhaust", null, new Vector3(0.7f, 0.5f, -2.25f)),
        ]);
    });

    /// <summary>A strike jet, 15.2 m long with a 10 m span, for air strikes; centred on the fuselage.</summary>
    public static VehicleModel Jet() => MeshCache.GetModel("jet", () =>
    {
        Color body = Palettes.VehicleOlive.Scale(1.1f), under = Palettes.Metal, dark = Palettes.DarkMetal;
        var mb = new MeshBuilder(81, 0.03f);
        // The last argument is the radius at the second end, so the fuselage narrows from 0.78 at
        // the tail to 0.72, the radius of the nose cone that continues it.
        mb.AddCylinderBetween(new Vector3(0, 0, -6.6f), new Vector3(0, 0, 4.6f), 0.78f, 8, body, 0.72f);
        mb.AddCone(8, 0.72f, 3.2f, Xform.Tr(new Vector3(0, 0, 4.6f), new Vector3(90, 0, 0)), body);
        // Overlaps the fuselage by 10 cm to hide the joint, and ends at z = -7.3, just ahead of
        // the exhaust point.
        mb.AddCylinderBetween(new Vector3(0, 0, -7.3f), new Vector3(0, 0, -6.5f), 0.55f, 8, dark, 0.7f);
        // A unit sphere, so the scale values are its half-sizes. The lower part is sunk into the
        // fuselage, leaving only the canopy visible.
        mb.AddIcosphere(1, 1f, Xform.Trs(new Vector3(0, 0.62f, 2.7f), Vector3.Zero, new Vector3(0.5f, 0.45f, 1.5f)), Palettes.Glass);
        for (int s = -1; s <= 1; s += 2)
        {
            // Wings and tailplanes as flat outlines seen from above.
            ReadOnlySpan<Vector2> wing = [new(s * 0.6f, 1.8f), new(s * 5.0f, -2.4f), new(s * 5.0f, -3.2f), new(s * 0.6f, -3.6f)];
            // The outline's second coordinate becomes Z after the 90 degree pitch. Mirroring by s
            // also reverses the order of the points, so AddExtrusion receives both windings. The
            // root at x = 0.6 lies inside the fuselage, which closes the joint.
            mb.AddExtrusion(wing, 0.14f, Xform.Tr(new Vector3(0, -0.1f, 0), new Vector3(90, 0, 0)), body);
            ReadOnlySpan<Vector2> tailplane = [new(s * 0.5f, -5.2f), new(s * 2.6f, -6.6f), new(s * 2.6f, -7.1f), new(s * 0.5f, -7.1f)];
            mb.AddExtrusion(tailplane, 0.1f, Xform.Tr(new Vector3(0, -0.05f, 0), new Vector3(90, 0, 0)), body);
            mb.AddBox(new Vector3(0.55f, 0.8f, 2.4f), Xform.At(s * 0.85f, -0.3f, 0.2f), under);
            mb.AddBox(new Vector3(0.3f, 0.3f, 1.4f), Xform.At(s * 2.8f, -0.45f, -0.9f), dark);
        }
        ReadOnlySpan<Vector2> fin = [new(-4.4f, 0.5f), new(-6.9f, 0.5f), new(-7.2f, 3.6f), new(-6.3f, 3.6f)];
        // Here the outline is a side view: the yaw of -90 degrees turns its first coordinate into
        // Z and leaves the second as height, so the fin spans z = -7.2 to -4.4.
        mb.AddExtrusion(fin, 0.12f, Xform.Tr(Vector3.Zero, new Vector3(0, -90, 0)), body);
        // With an empty part list, Part throws for any name on this model. The wing tip points lie
        // midway along the tip edge, between z = -2.4 and -3.2.
        return new VehicleModel("jet", mb.Build("jet_body"), [],
        [
            new AttachPoint("bomb", null, new Vector3(0, -0.9f, -0.5f)),
            new AttachPoint("exhaust", null, new Vector3(0, 0, -7.4f)),
            new AttachPoint("wing_tip_l", null, new Vector3(-5f, -0.1f, -2.8f)),
            new AttachPoint("wing_tip_r", null, new Vector3(5f, -0.1f, -2.8f)),
        ]);
    });

    /// <summary>A 10.2 m patrol boat with a wheelhouse and a bow gun; origin on the waterline amidships.</summary>
    public static VehicleModel Boat() => MeshCache.GetModel("boat", () =>
    {
        Color hull = Palettes.VehicleOlive, deck = Palettes.Metal, glass = Palettes.Glass;
        var mb = new MeshBuilder(91, 0.035f);
        ReadOnlySpan<Vector2> outline = [new(-1.6f, -5f), new(1.6f, -5f), new(1.6f, 2.3f), new(0, 5.2f), new(-1.6f, 2.3f)];
        var upright = Xform.Tr(new Vector3(0, 0.2f, 0), new Vector3(90, 0, 0));
        // Extrusions are centred on their plane, so a depth of 1.4 around y = 0.2 puts the hull
        // between -0.5 and 0.9, with the waterline at 0.
        mb.AddExtrusion(outline, 1.4f, upright, hull);
        ReadOnlySpan<Vector2> keel = [new(-1.2f, -4.8f), new(1.2f, -4.8f), new(1.2f, 2.0f), new(0, 4.6f), new(-1.2f, 2.0f)];
        // Reaches from -1.0 up to -0.4, overlapping the hull's underside by 10 cm so that no gap
        // opens between them.
        mb.AddExtrusion(keel, 0.6f, Xform.Tr(new Vector3(0, -0.7f, 0), new Vector3(90, 0, 0)), hull.Scale(0.7f));
        ReadOnlySpan<Vector2> deckLine = [new(-1.45f, -4.85f), new(1.45f, -4.85f), new(1.45f, 2.2f), new(0, 4.9f), new(-1.45f, 2.2f)];
        // A thin plate resting on the hull's top, from 0.90 to 0.94. It is set in by 0.15 m at the
        // sides, which leaves the hull visible as a rim around it.
        mb.AddExtrusion(deckLine, 0.04f, Xform.Tr(new Vector3(0, 0.92f, 0), new Vector3(90, 0, 0)), deck);
        mb.AddBox(new Vector3(0, 1.65f, -0.9f), new Vector3(2.0f, 1.4f, 2.4f), hull.Scale(1.1f));
        // The wheelhouse front is at z = 0.3 and its sides at x = 1.0, so the glass here and in
        // the loop stands 1 cm outside the walls.
        mb.AddPanel(new Vector3(0, 1.95f, 0.31f), Vector3.UnitZ, 1.7f, 0.55f, glass);
        for (int s = -1; s <= 1; s += 2)
            mb.AddPanel(new Vector3(s * 1.01f, 1.95f, -0.7f), new Vector3(s, 0, 0), 1.6f, 0.5f, glass);
        mb.AddBox(new Vector3(0, 2.4f, -1.0f), new Vector3(2.2f, 0.1f, 2.7f), hull.Scale(0.85f));
        // Starts at 2.45, the top of the roof slab; raising the roof means raising the mast and
        // its crossbar too.
        mb.AddCylinderBetween(new Vector3(0, 2.45f, -1.4f), new Vector3(0, 4.0f, -1.4f), 0.05f, 4, Palettes.DarkMetal);
        mb.AddBox(new Vector3(0.9f, 0.12f, 0.25f), Xform.At(0, 3.6f, -1.4f), Palettes.DarkMetal);
        mb.AddBox(new Vector3(0.7f, 1.0f, 0.6f), Xform.At(0, 0.9f, -5.2f), Palettes.DarkMetal);

        // Its base is at the local origin, so the pivot below can be placed straight on the deck
        // surface.
        var mount = new MeshBuilder(92, 0.04f);
        mount.AddCylinder(6, 0.22f, 0.15f, 0.6f, Matrix4x4.Identity, Palettes.DarkMetal);
        mount.AddBox(new Vector3(0, 0.85f, 0.35f), new Vector3(0.8f, 0.5f, 0.05f), hull);
        var gun = new MeshBuilder(93, 0.04f);
        gun.AddBox(new Vector3(0, 0, 0), new Vector3(0.15f, 0.17f, 0.55f), Palettes.Gunmetal);
        gun.AddCylinderBetween(new Vector3(0, 0.02f, 0.25f), new Vector3(0, 0.02f, 1.2f), 0.03f, 6, Palettes.Gunmetal);
        // The mount's pivot at 0.94 is the top of the deck plate. Adding the offsets down the
        // chain puts the resting muzzle at y = 0.94 + 0.7 + 0.02 = 1.66 and z = 4.25, 5 cm past
        // the barrel's end. The wake point lies on the waterline, 0.4 m behind the hull's stern
        // edge.
        return new VehicleModel("boat", mb.Build("boat_body"),
        [
            new ModelPart(Turret, null, new Vector3(0, 0.94f, 3.0f), AxisY, mount.Build("boat_gun_mount")),
            new ModelPart(Gun, Turret, new Vector3(0, 0.7f, 0), AxisX, gun.Build("boat_gun")),
        ],
        [
            new AttachPoint(GunMuzzle, Gun, new Vector3(0, 0.02f, 1.25f)),
            new AttachPoint("wake", null, new Vector3(0, 0, -5.4f)),
        ]);
    });
}
