/*
 * Builds the guns, shots and spent case from coloured primitives in code. Each method hands
 * MeshCache a key and a lambda; the lambda fills a MeshBuilder and calls Build, and the weapon
 * methods then wrap the body, its moving parts and the effect points in a WeaponModel. Body shapes
 * share one frame, while a moving part is modelled around its own pivot and placed by its
 * ModelPart. Positions are plain numbers worked out from neighbouring shapes, so moving or
 * lengthening one means rechecking what touches it and the muzzle, ejection and attach points.
 */
using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Art;

/// <summary>
/// The player's four weapons as view models, and the projectiles and cases they throw. Origins at the
/// firing grip, barrels along +Z, the right side on +X (the world is left-handed as drawn), real sizes.
/// Cached: one model each.
/// </summary>
public static class Weapons
{
    /// <summary>
    /// WeaponModel.Part compares these names exactly and throws KeyNotFoundException on a miss, so
    /// callers should look parts up through the constants. Only the weapon that lists a part can
    /// return it.
    /// </summary>
    public const string BoltHandle = "bolt_handle", BarrelCluster = "barrel_cluster", LoadedRocket = "rocket";

    /// <summary>Bolt-action sniper rifle, 1.2 m, with a scope and a separate bolt handle that lifts about Z and slides back.</summary>
    public static WeaponModel SniperRifle() => MeshCache.GetModel("sniper_rifle", () =>
    {
        Color wood = Palettes.StockWood, metal = Palettes.Gunmetal, black = Palettes.Polymer;
        var mb = new MeshBuilder(101, 0.035f);
        // Stock: butt, wrist and fore-end as one flowing line under the action.
        mb.AddFrustumBox(new Vector2(0.045f, 0.3f), new Vector2(0.04f, 0.3f), 0.13f, Xform.At(0, -0.09f, -0.3f), wood, new Vector2(0, 0.03f));
        // Two vectors mean centre, then size; with a matrix, as in the grip below, the size comes
        // first. This wrist spans z -0.17 to -0.01 and joins the butt to the fore-end.
        mb.AddBox(new Vector3(0, -0.005f, -0.09f), new Vector3(0.04f, 0.06f, 0.16f), wood);
        mb.AddFrustumBox(new Vector2(0.05f, 0.42f), new Vector2(0.045f, 0.4f), 0.055f, Xform.At(0, -0.02f, 0.2f), wood);
        // Positive pitch swings the lower end towards -Z, so 18 degrees rakes the grip back; a
        // negative pitch would push it forward.
        mb.AddBox(new Vector3(0.035f, 0.1f, 0.04f), Xform.Tr(new Vector3(0, -0.06f, -0.01f), new Vector3(18, 0, 0)), wood.Scale(0.85f));
        mb.AddBox(new Vector3(0, -0.02f, -0.458f), new Vector3(0.05f, 0.14f, 0.02f), black);
        // Action, barrel, muzzle brake.
        mb.AddBox(new Vector3(0, 0.045f, 0.06f), new Vector3(0.042f, 0.045f, 0.22f), metal);
        // Starts at the action's front face, 0.06 + 0.22 / 2 = 0.17, and tapers from 13 mm to 11
        // mm radius at the brake.
        mb.AddCylinderBetween(new Vector3(0, 0.045f, 0.17f), new Vector3(0, 0.045f, 0.82f), 0.013f, 6, metal, 0.011f);
        mb.AddCylinderBetween(new Vector3(0, 0.045f, 0.82f), new Vector3(0, 0.045f, 0.87f), 0.017f, 6, black);
        mb.AddBox(new Vector3(0, -0.035f, 0.06f), new Vector3(0.03f, 0.04f, 0.08f), black);
        mb.AddBox(new Vector3(0.006f, 0.03f, 0.05f), Xform.At(0, -0.045f, 0.0f), metal);
        // Scope: tube, objective bell, eyepiece, turrets and rings.
        const float sy = 0.11f;
        // The scope pieces share the axis height sy and overlap along Z (tube to 0.22, bell from
        // 0.2; eyepiece to -0.09, tube from -0.1), so no gap shows at the joints.
        mb.AddCylinderBetween(new Vector3(0, sy, -0.1f), new Vector3(0, sy, 0.22f), 0.018f, 8, black);
        mb.AddCylinderBetween(new Vector3(0, sy, 0.2f), new Vector3(0, sy, 0.3f), 0.019f, 8, black, 0.028f);
        mb.AddCylinderBetween(new Vector3(0, sy, -0.17f), new Vector3(0, sy, -0.09f), 0.024f, 8, black, 0.019f);
        mb.AddCylinder(6, 0.012f, 0.012f, 0.03f, Xform.At(0, sy + 0.015f, 0.06f), metal);
        // A roll of -90 degrees turns the cylinder's +Y axis to +X, which makes this the turret on
        // the right side.
        mb.AddCylinder(6, 0.012f, 0.012f, 0.03f, Xform.Tr(new Vector3(0.015f, sy, 0.06f), new Vector3(0, 0, -90)), metal);
        // Set 1 mm ahead of the bell's end at z 0.3, because surfaces in the same plane would
        // flicker against each other.
        mb.AddPanel(new Vector3(0, sy, 0.3f + 0.001f), Vector3.UnitZ, 0.04f, 0.04f, Palettes.Glass.Scale(1.4f));
        // Each ring spans y 0.055 to 0.105, sinking into the action (top at 0.0675) and into the
        // tube (underside at 0.092), so the scope does not float.
        mb.AddBox(new Vector3(0.03f, 0.05f, 0.02f), Xform.At(0, 0.08f, -0.02f), metal);
        mb.AddBox(new Vector3(0.03f, 0.05f, 0.02f), Xform.At(0, 0.08f, 0.14f), metal);

        // Modelled with the bolt's axis on the local Z axis, so that turning the part about Z
        // lifts the handle instead of swinging the whole bolt sideways.
        var bolt = new MeshBuilder(102, 0.03f);
        bolt.AddCylinderBetween(Vector3.Zero, new Vector3(0.055f, -0.02f, -0.005f), 0.005f, 5, metal);
        bolt.AddIcosphere(0, 0.011f, Xform.At(0.06f, -0.022f, -0.005f), black);
        bolt.AddCylinderBetween(new Vector3(0, 0, -0.05f), new Vector3(0, 0, 0.02f), 0.011f, 6, metal);
        // The bolt's pivot is at bore height, 0.045. The muzzle point is 1 cm past the brake's end
        // at 0.87, the ejection port 1 mm outside the action's right side (half width 0.021), and
        // scope_eye 1 cm behind the eyepiece.
        return new WeaponModel("sniper_rifle", mb.Build("sniper_rifle"),
            [new ModelPart(BoltHandle, null, new Vector3(0, 0.045f, -0.04f), Vector3.UnitZ, bolt.Build("sniper_bolt_handle"))],
            muzzle: new Vector3(0, 0.045f, 0.88f), ejectionPort: new Vector3(0.022f, 0.055f, 0.05f),
            [new AttachPoint("scope_eye", null, new Vector3(0, sy, -0.18f)), new AttachPoint("support_hand", null, new Vector3(0, -0.03f, 0.3f))]);
    });

    /// <summary>Automatic carbine, 0.86 m, with a box magazine and a red-dot sight.</summary>
    public static WeaponModel AutomaticRifle() => MeshCache.GetModel("automatic_rifle", () =>
    {
        Color metal = Palettes.Gunmetal, black = Palettes.Polymer, olive = Palettes.LauncherOlive;
        var mb = new MeshBuilder(111, 0.035f);
        // The receiver runs from z -0.1 to 0.18. The stock tube starts at its rear face, the
        // fore-end at its front, and the barrel where the fore-end stops at 0.44, so a change in
        // length here shifts its neighbours.
        mb.AddBox(new Vector3(0, 0.035f, 0.04f), new Vector3(0.045f, 0.07f, 0.28f), metal);
        mb.AddBox(new Vector3(0.04f, 0.02f, 0.22f), Xform.At(0, 0.08f, 0.06f), black);
        mb.AddCylinderBetween(new Vector3(0, 0.045f, -0.1f), new Vector3(0, 0.045f, -0.3f), 0.015f, 6, black);
        mb.AddFrustumBox(new Vector2(0.04f, 0.15f), new Vector2(0.035f, 0.15f), 0.1f, Xform.At(0, -0.04f, -0.28f), olive, new Vector2(0, 0.02f));
        mb.AddBox(new Vector3(0, 0.045f, 0.31f), new Vector3(0.055f, 0.055f, 0.26f), olive);
        mb.AddCylinderBetween(new Vector3(0, 0.045f, 0.44f), new Vector3(0, 0.045f, 0.57f), 0.009f, 6, metal);
        mb.AddCylinderBetween(new Vector3(0, 0.045f, 0.53f), new Vector3(0, 0.045f, 0.58f), 0.013f, 6, black);
        mb.AddBox(new Vector3(0.01f, 0.05f, 0.015f), Xform.At(0, 0.085f, 0.42f), black);
        // Red-dot sight on the rail.
        mb.AddBox(new Vector3(0.035f, 0.04f, 0.07f), Xform.At(0, 0.11f, 0.02f), black);
        mb.AddPanel(new Vector3(0, 0.115f, 0.056f), Vector3.UnitZ, 0.025f, 0.022f, Palettes.Glass.Scale(1.5f));
        // Magazine raked forward, pistol grip raked back.
        mb.AddBox(new Vector3(0.028f, 0.19f, 0.07f), Xform.Tr(new Vector3(0, -0.08f, 0.115f), new Vector3(-12, 0, 0)), black);
        mb.AddBox(new Vector3(0.032f, 0.1f, 0.045f), Xform.Tr(new Vector3(0, -0.04f, -0.01f), new Vector3(18, 0, 0)), black);
        mb.AddBox(new Vector3(0.01f, 0.008f, 0.07f), Xform.At(0, -0.02f, 0.04f), metal);
        // The parts list is empty, so Part throws for any name on this weapon. sight_eye has the
        // same height as the red-dot glass, 0.115, which puts the eye level with it.
        return new WeaponModel("automatic_rifle", mb.Build("automatic_rifle"), [],
            muzzle: new Vector3(0, 0.045f, 0.59f), ejectionPort: new Vector3(0.024f, 0.045f, 0.07f),
            [new AttachPoint("sight_eye", null, new Vector3(0, 0.115f, -0.1f)), new AttachPoint("support_hand", null, new Vector3(0, 0.02f, 0.3f))]);
    });

    /// <summary>Six-barrel heavy machine gun, 1.15 m; the barrel cluster is its own part spinning about Z.</summary>
    public static WeaponModel MachineGun() => MeshCache.GetModel("machine_gun", () =>
    {
        Color metal = Palettes.Gunmetal, black = Palettes.Polymer, olive = Palettes.LauncherOlive;
        var mb = new MeshBuilder(121, 0.035f);
        mb.AddBox(new Vector3(0, 0.06f, 0.05f), new Vector3(0.15f, 0.16f, 0.36f), metal);
        mb.AddCylinderBetween(new Vector3(0, 0.06f, -0.13f), new Vector3(0, 0.06f, -0.26f), 0.07f, 8, black);
        mb.AddCylinderBetween(new Vector3(0, 0.17f, -0.05f), new Vector3(0, 0.17f, 0.2f), 0.012f, 5, black);
        mb.AddBox(new Vector3(0.02f, 0.05f, 0.02f), Xform.At(0, 0.15f, -0.04f), black);
        mb.AddBox(new Vector3(0.02f, 0.05f, 0.02f), Xform.At(0, 0.15f, 0.19f), black);
        mb.AddBox(new Vector3(0.035f, 0.11f, 0.05f), Xform.Tr(new Vector3(0, -0.06f, 0), new Vector3(15, 0, 0)), black);
        mb.AddBox(new Vector3(0.035f, 0.1f, 0.05f), Xform.Tr(new Vector3(0, -0.05f, 0.22f), new Vector3(-10, 0, 0)), black);
        // Ammunition box on the left (-X) with its feed chute.
        mb.AddBox(new Vector3(0.12f, 0.16f, 0.22f), Xform.At(-0.16f, -0.02f, 0.05f), olive);
        // The -25 degree roll lowers the right end: the chute runs from about (-0.131, 0.099)
        // above the ammunition box down to (-0.049, 0.061), inside the receiver, whose side is at
        // x -0.075.
        mb.AddBox(new Vector3(0.09f, 0.03f, 0.1f), Xform.Tr(new Vector3(-0.09f, 0.08f, 0.05f), new Vector3(0, 0, -25)), metal);

        var cluster = new MeshBuilder(122, 0.03f);
        const float ring = 0.032f;
        for (int i = 0; i < 6; i++)
        {
            // Barrels stand 60 degrees apart around the spin axis; i = 1 gives the offset (0.016,
            // 0.028). Neighbours' centres are 0.032 apart and each barrel is 0.018 thick, leaving
            // a 14 mm gap.
            float a = i * MathF.Tau / 6f;
            var o = new Vector3(MathF.Cos(a) * ring, MathF.Sin(a) * ring, 0);
            cluster.AddCylinderBetween(o, o + new Vector3(0, 0, 0.62f), 0.009f, 5, metal);
        }
        cluster.AddCylinderBetween(new Vector3(0, 0, 0.0f), new Vector3(0, 0, 0.06f), 0.05f, 8, black);
        // The bands' 0.046 radius must exceed the barrels' outer reach, 0.032 + 0.009 = 0.041, or
        // the barrels would poke through.
        cluster.AddCylinderBetween(new Vector3(0, 0, 0.4f), new Vector3(0, 0, 0.43f), 0.046f, 8, black);
        cluster.AddCylinderBetween(new Vector3(0, 0, 0.57f), new Vector3(0, 0, 0.6f), 0.046f, 8, black);
        // The cluster's local z 0 lands on the receiver's front face at 0.23, so the barrels end
        // at 0.85. The muzzle lies on the spin axis just beyond, not on one barrel, so it stays
        // put as the cluster turns.
        return new WeaponModel("machine_gun", mb.Build("machine_gun"),
            [new ModelPart(BarrelCluster, null, new Vector3(0, 0.06f, 0.23f), Vector3.UnitZ, cluster.Build("machine_gun_barrels"))],
            muzzle: new Vector3(0, 0.06f, 0.86f), ejectionPort: new Vector3(0.08f, 0.02f, 0.1f),
            [new AttachPoint("sight_eye", null, new Vector3(0, 0.2f, -0.2f))]);
    });

    /// <summary>Shoulder-fired launcher, 1.0 m tube; the loaded rocket's nose is a separate part so it can be hidden after firing.</summary>
    public static WeaponModel RocketLauncher() => MeshCache.GetModel("rocket_launcher", () =>
    {
        Color olive = Palettes.LauncherOlive, black = Palettes.Polymer, metal = Palettes.Gunmetal;
        var mb = new MeshBuilder(131, 0.035f);
        // Height of the tube's axis above the grip; the tube, sights, loaded rocket and effect
        // points are placed from it and move together.
        const float ty = 0.1f;
        mb.AddCylinderBetween(new Vector3(0, ty, -0.42f), new Vector3(0, ty, 0.55f), 0.042f, 8, olive);
        // Drawn from the rear forwards, so the wide radius comes first: 0.07 at the vent,
        // narrowing to the tube's 0.042.
        mb.AddCylinderBetween(new Vector3(0, ty, -0.6f), new Vector3(0, ty, -0.42f), 0.07f, 8, black, 0.042f);
        mb.AddCylinderBetween(new Vector3(0, ty, -0.05f), new Vector3(0, ty, 0.2f), 0.05f, 8, Palettes.StockWood, 0.05f);
        mb.AddBox(new Vector3(0.03f, 0.1f, 0.04f), Xform.Tr(new Vector3(0, 0.02f, 0), new Vector3(15, 0, 0)), black);
        mb.AddBox(new Vector3(0.03f, 0.1f, 0.04f), Xform.Tr(new Vector3(0, 0.02f, 0.22f), new Vector3(5, 0, 0)), black);
        mb.AddBox(new Vector3(0.03f, 0.05f, 0.07f), Xform.At(-0.045f, ty + 0.055f, 0.12f), metal);
        mb.AddBox(new Vector3(0.012f, 0.03f, 0.012f), Xform.At(0, ty + 0.055f, 0.5f), metal);

        // Local z 0 is the tube's mouth; the part is placed at z 0.55, so the whole nose sits in
        // front of the tube.
        var rocket = new MeshBuilder(132, 0.03f);
        rocket.AddCylinderBetween(Vector3.Zero, new Vector3(0, 0, 0.08f), 0.03f, 8, olive.Scale(0.8f), 0.045f);
        rocket.AddCylinderBetween(new Vector3(0, 0, 0.08f), new Vector3(0, 0, 0.2f), 0.045f, 8, olive.Scale(0.8f), 0.04f);
        // A 90 degree pitch turns +Y to +Z, pointing the cone forwards; its 0.04 base matches the
        // end of the section behind it.
        rocket.AddCone(8, 0.04f, 0.12f, Xform.Tr(new Vector3(0, 0, 0.2f), new Vector3(90, 0, 0)), metal);
        // The ejection point is 2 cm behind the vent's rear edge at -0.6. sight_eye shares x
        // -0.045 with the sight box, left of the tube, so the view passes beside it.
        return new WeaponModel("rocket_launcher", mb.Build("rocket_launcher"),
            [new ModelPart(LoadedRocket, null, new Vector3(0, ty, 0.55f), Vector3.UnitZ, rocket.Build("rocket_launcher_warhead"))],
            muzzle: new Vector3(0, ty, 0.6f), ejectionPort: new Vector3(0, ty, -0.62f),
            [new AttachPoint("sight_eye", null, new Vector3(-0.045f, ty + 0.06f, -0.05f))]);
    });

    /// <summary>A rifle bullet in flight, 3 cm, nose along +Z (the final-kill camera follows it close up).</summary>
    public static Mesh Bullet() => MeshCache.Get("bullet", () =>
    {
        // The origin is the bullet's base, with the tip at 0.016 + 0.014 = 0.03, unlike Rocket,
        // whose origin is near its middle.
        var mb = new MeshBuilder(141, 0.04f);
        Color copper = Color.Lerp(Palettes.Brass, Palettes.BarrelRed, 0.35f);
        mb.AddCylinderBetween(Vector3.Zero, new Vector3(0, 0, 0.016f), 0.0035f, 8, copper, 0.0039f);
        mb.AddCone(8, 0.0039f, 0.014f, Xform.Tr(new Vector3(0, 0, 0.016f), new Vector3(90, 0, 0)), copper.Scale(1.1f));
        return mb.Build("bullet");
    });

    /// <summary>A finned rocket, 0.9 m, nose along +Z: the launcher's shot and the enemies' rockets.</summary>
    public static Mesh Rocket() => MeshCache.Get("rocket", () =>
    {
        var mb = new MeshBuilder(151, 0.04f);
        Color olive = Palettes.LauncherOlive.Scale(0.85f);
        mb.AddCylinderBetween(new Vector3(0, 0, -0.45f), new Vector3(0, 0, 0.15f), 0.03f, 8, olive);
        mb.AddCylinderBetween(new Vector3(0, 0, 0.15f), new Vector3(0, 0, 0.32f), 0.03f, 8, olive, 0.048f);
        mb.AddCylinderBetween(new Vector3(0, 0, 0.32f), new Vector3(0, 0, 0.38f), 0.048f, 8, Palettes.HazardYellow);
        mb.AddCone(8, 0.048f, 0.1f, Xform.Tr(new Vector3(0, 0, 0.38f), new Vector3(90, 0, 0)), Palettes.Gunmetal);
        mb.AddCylinderBetween(new Vector3(0, 0, -0.49f), new Vector3(0, 0, -0.45f), 0.02f, 6, Palettes.DarkMetal, 0.025f);
        // Translation comes before rotation, so each fin is moved out from the axis and then swung
        // around it, to 45, 135, 225 and 315 degrees. In the other order the four would turn in
        // place at one spot. A fin reaches from radius 0.025 to 0.075, so its root is buried in
        // the 0.03 body.
        for (int k = 0; k < 4; k++)
            mb.AddBox(new Vector3(0.004f, 0.05f, 0.09f),
                Matrix4x4.CreateTranslation(0, 0.05f, -0.4f) * Matrix4x4.CreateRotationZ(k * MathF.PI / 2f + MathF.PI / 4f), Palettes.DarkMetal);
        return mb.Build("rocket");
    });

    /// <summary>A spent rifle case, 5 cm, rim at the origin and neck along +Z.</summary>
    public static Mesh Cartridge() => MeshCache.Get("cartridge", () =>
    {
        var mb = new MeshBuilder(161, 0.05f);
        mb.AddCylinderBetween(Vector3.Zero, new Vector3(0, 0, 0.038f), 0.006f, 6, Palettes.Brass);
        // The shoulder and neck are one taper, from the body's 6 mm radius to 4 mm at the mouth.
        mb.AddCylinderBetween(new Vector3(0, 0, 0.038f), new Vector3(0, 0, 0.051f), 0.006f, 6, Palettes.Brass.Scale(0.9f), 0.004f);
        // The rim extends 2 mm behind the origin and is slightly wider than the body, 6.2 mm
        // against 6, so it shows as a lip.
        mb.AddCylinderBetween(new Vector3(0, 0, -0.002f), Vector3.Zero, 0.0062f, 6, Palettes.Brass.Scale(0.8f));
        return mb.Build("cartridge");
    });
}
