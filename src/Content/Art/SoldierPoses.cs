using System.Numerics;

namespace Brindlecrest.Content.Art;

/// <summary>
/// The soldier's named poses. Arms are placed by a two-bone solve onto hand targets so both hands stay on the
/// rifle; feet are kept level; every pose is finally lowered or raised until its lowest point touches y = 0.
/// </summary>
public static class SoldierPoses
{
    public const string Standing = "standing";
    public const string Aiming = "aiming";
    public const string Crouching = "crouching";
    public const string KneelingAim = "kneeling_aim";
    public const string Dead = "dead";
    public const string WalkPrefix = "walk_";
    /// <summary>Head and shoulders turned to scan one side, the rifle still low.</summary>
    public const string LookLeft = "look_left";
    public const string LookRight = "look_right";
    /// <summary>Thrown back by a hit: chest caved, head snapped back, the rifle knocked off line.</summary>
    public const string Flinch = "flinch";
    /// <summary>Resting: weight on one leg, the rifle hanging muzzle-down.</summary>
    public const string AtEase = "at_ease";
    /// <summary>Ducked behind low cover: down on the right knee, body folded forward over the rifle, head low.</summary>
    public const string CoverCrouch = "cover_crouch";
    /// <summary>Walk-cycle frames; enough that a planted foot slides back evenly between them.</summary>
    public const int WalkFrames = 8;

    internal static void Attach(SoldierRig rig)
    {
        var walk = new SoldierPose[WalkFrames];
        for (int i = 0; i < WalkFrames; i++) walk[i] = Walk(rig, i / (float)WalkFrames, WalkPrefix + i);
        rig.SetPoses([MakeStanding(rig), MakeAiming(rig), MakeCrouching(rig), MakeKneelingAim(rig), MakeDead(rig),
            MakeLook(rig, LookLeft, 1f), MakeLook(rig, LookRight, -1f), MakeFlinch(rig), MakeAtEase(rig), MakeCoverCrouch(rig), .. walk], walk);
    }

    static Quaternion E(float pitch, float yaw = 0, float roll = 0) => Xform.Euler(pitch, yaw, roll);

    // Rifle held across the body, muzzle low and to the left (-X).
    static readonly Quaternion LowReady = E(25, -35, 10);
    static readonly Vector3 LowReadyGrip = new(0.12f, 0.25f, 0.16f);
    // Stock in the right shoulder, barrel level along +Z.
    static readonly Quaternion Shouldered = Quaternion.Identity;
    static readonly Vector3 ShoulderedGrip = new(0.12f, 0.37f, 0.2f);

    static SoldierPose MakeStanding(SoldierRig rig)
    {
        var w = new Work(rig);
        w.Set(SoldierRig.UpperLegLeft, E(0, 0, -2));
        w.Set(SoldierRig.UpperLegRight, E(0, 0, 2));
        w.HoldRifle(LowReadyGrip, LowReady);
        return w.Finish(Standing);
    }

    static SoldierPose MakeAiming(SoldierRig rig)
    {
        var w = new Work(rig);
        // Bladed stance: left foot forward, body turned slightly; the head drops onto the stock.
        w.Set(SoldierRig.UpperLegLeft, E(-12, 0, -4));
        w.Set(SoldierRig.UpperLegRight, E(10, 0, 4));
        w.Set(SoldierRig.Torso, E(4, 0, 0));
        w.Set(SoldierRig.Head, E(8, 6, 0));
        w.HoldRifle(ShoulderedGrip, Shouldered);
        return w.Finish(Aiming);
    }

    static SoldierPose MakeCrouching(SoldierRig rig)
    {
        var w = new Work(rig);
        w.Set(SoldierRig.UpperLegLeft, E(-80, 0, -6));
        w.Set(SoldierRig.LowerLegLeft, E(110));
        w.Set(SoldierRig.UpperLegRight, E(-50, 0, 8));
        w.Set(SoldierRig.LowerLegRight, E(120));
        w.Set(SoldierRig.Torso, E(22, 0, 0));
        w.Set(SoldierRig.Head, E(-15));
        w.HoldRifle(LowReadyGrip + new Vector3(0, 0.05f, 0.05f), E(20, -35, 10));
        return w.Finish(Crouching);
    }

    static SoldierPose MakeKneelingAim(SoldierRig rig)
    {
        var w = new Work(rig);
        // Right knee on the ground with the toes tucked, left foot planted forward.
        w.Set(SoldierRig.UpperLegRight, E(5, 0, 4));
        w.Set(SoldierRig.LowerLegRight, E(90));
        w.Set(SoldierRig.UpperLegLeft, E(-85, 0, -8));
        w.Set(SoldierRig.LowerLegLeft, E(85));
        w.Set(SoldierRig.Torso, E(6, 0, 0));
        w.Set(SoldierRig.Head, E(8, 6, 0));
        w.FootPitch(SoldierRig.FootRight, 55);
        w.HoldRifle(ShoulderedGrip, Shouldered);
        return w.Finish(KneelingAim);
    }

    // Yaw is split between torso and head so the turn reads at a distance without the neck twisting off.
    static SoldierPose MakeLook(SoldierRig rig, string name, float side)
    {
        var w = new Work(rig);
        w.Set(SoldierRig.UpperLegLeft, E(0, 0, -4));
        w.Set(SoldierRig.UpperLegRight, E(0, 0, 4));
        w.Set(SoldierRig.Torso, E(0, side * 28, 0));
        w.Set(SoldierRig.Head, E(-4, side * 40, 0));
        w.HoldRifle(LowReadyGrip, E(25, -35 + side * 20, 10));
        return w.Finish(name);
    }

    static SoldierPose MakeCoverCrouch(SoldierRig rig)
    {
        var w = new Work(rig);
        w.Set(SoldierRig.UpperLegRight, E(-8, 0, 6));
        w.Set(SoldierRig.LowerLegRight, E(125));
        w.Set(SoldierRig.UpperLegLeft, E(-110, 0, -10));
        w.Set(SoldierRig.LowerLegLeft, E(120));
        w.Set(SoldierRig.Torso, E(48, 0, 0));
        w.Set(SoldierRig.Head, E(-25));
        w.FootPitch(SoldierRig.FootRight, 50);
        w.HoldRifle(LowReadyGrip + new Vector3(0, 0.02f, 0.08f), E(40, -30, 10));
        return w.Finish(CoverCrouch);
    }

    static SoldierPose MakeFlinch(SoldierRig rig)
    {
        var w = new Work(rig);
        w.Set(SoldierRig.UpperLegLeft, E(-18, 0, -6));
        w.Set(SoldierRig.LowerLegLeft, E(25));
        w.Set(SoldierRig.UpperLegRight, E(14, 0, 6));
        w.Set(SoldierRig.Torso, E(-22, 18, -8));
        w.Set(SoldierRig.Head, E(-28, -10, 6));
        w.HoldRifle(LowReadyGrip + new Vector3(0.1f, -0.08f, -0.04f), E(55, -60, 30));
        return w.Finish(Flinch);
    }

    static SoldierPose MakeAtEase(SoldierRig rig)
    {
        var w = new Work(rig);
        w.Set(SoldierRig.UpperLegLeft, E(-6, 0, -9));
        w.Set(SoldierRig.LowerLegLeft, E(12));
        w.Set(SoldierRig.UpperLegRight, E(2, 0, 3));
        w.Set(SoldierRig.Torso, E(2, -8, 4));
        w.Set(SoldierRig.Head, E(10, -12, 0));
        w.HoldRifle(new Vector3(0.2f, 0.05f, 0.1f), E(75, -20, 0));
        return w.Finish(AtEase);
    }

    /// <summary>
    /// How far the body travels in one walk cycle with a planted foot: the pace at which the foot on the ground
    /// slides back under the hip between frames of the cycle, times the frames. A walk state lasting stride / speed
    /// seconds keeps that foot still on the ground.
    /// </summary>
    public static float StridePerCycle(SoldierRig rig)
    {
        var cycle = rig.WalkCycle;
        var world = new Matrix4x4[rig.Parts.Count];
        int foot = rig.IndexOf(SoldierRig.FootLeft);
        var z = new float[cycle.Count];
        var y = new float[cycle.Count];
        float ground = float.MaxValue;
        for (int i = 0; i < cycle.Count; i++)
        {
            rig.ComputeWorld(cycle[i], world);
            z[i] = world[foot].Translation.Z;
            y[i] = world[foot].Translation.Y;
            ground = MathF.Min(ground, y[i]);
        }
        float back = 0f;
        int steps = 0;
        for (int i = 0; i < cycle.Count; i++)
        {
            int j = (i + 1) % cycle.Count;
            if (y[i] > ground + OnGround || y[j] > ground + OnGround || z[j] >= z[i]) continue;
            back += z[i] - z[j];
            steps++;
        }
        return steps == 0 ? 1f : back / steps * cycle.Count;
    }

    /// <summary>A foot this close to its lowest is on the ground.</summary>
    public const float OnGround = 0.01f;

    static SoldierPose MakeDead(SoldierRig rig)
    {
        var w = new Work(rig);
        // Fallen on the back, limbs loose; the rifle has slipped out beside the right hand.
        w.RootRotation = E(-90, 0, 0) * E(0, 0, -8);
        w.Set(SoldierRig.Head, E(-10, -35, 0));
        w.Set(SoldierRig.UpperArmLeft, E(0, 0, -75));
        w.Set(SoldierRig.LowerArmLeft, E(-40));
        w.Set(SoldierRig.UpperArmRight, E(-20, 0, 55));
        w.Set(SoldierRig.LowerArmRight, E(-20));
        w.Set(SoldierRig.UpperLegLeft, E(-25, 0, -10));
        w.Set(SoldierRig.LowerLegLeft, E(45));
        w.Set(SoldierRig.UpperLegRight, E(0, 0, 12));
        w.SetWorld(SoldierRig.Rifle, E(0, 120, -90));
        w.LevelFeet = false;
        return w.Finish(Dead);
    }

    internal static SoldierPose Walk(SoldierRig rig, float phase, string? name = null)
    {
        float a = (phase - MathF.Floor(phase)) * MathF.Tau;
        float s = MathF.Sin(a), c = MathF.Cos(a);
        var w = new Work(rig);
        w.Set(SoldierRig.UpperLegLeft, E(-24 * Leg(phase)));
        w.Set(SoldierRig.UpperLegRight, E(-24 * Leg(phase + 0.5f)));
        w.Set(SoldierRig.LowerLegLeft, E(6 + 45 * MathF.Max(0, c)));
        w.Set(SoldierRig.LowerLegRight, E(6 + 45 * MathF.Max(0, -c)));
        w.Set(SoldierRig.Torso, E(6, -4 * s, 0));
        w.HoldRifle(LowReadyGrip + new Vector3(0, 0.01f * MathF.Abs(c), 0), LowReady);
        return w.Finish(name ?? WalkPrefix + phase.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A leg's swing through the cycle, 1 (forward) to -1 (back): straight down the stance half, so the foot on the
    /// ground slides back at one even pace under the moving body, and eased forward again through the swing.
    /// </summary>
    static float Leg(float phase)
    {
        float q = phase - MathF.Floor(phase);
        if (q >= 0.25f && q <= 0.75f) return 1f - 4f * (q - 0.25f);
        float u = (q < 0.25f ? q + 0.25f : q - 0.75f) / 0.5f;
        return -MathF.Cos(MathF.PI * u);
    }

    /// <summary>A pose under construction.</summary>
    sealed class Work
    {
        readonly SoldierRig rig;
        readonly Quaternion[] rot;
        readonly Matrix4x4[] world;
        readonly float[] footPitch = new float[2];
        public Quaternion RootRotation = Quaternion.Identity;
        public bool LevelFeet = true;

        public Work(SoldierRig rig)
        {
            this.rig = rig;
            rot = new Quaternion[rig.Parts.Count];
            Array.Fill(rot, Quaternion.Identity);
            world = new Matrix4x4[rig.Parts.Count];
        }

        public void Set(string part, Quaternion q) => rot[rig.IndexOf(part)] = q;

        /// <summary>Turns a part to a rotation given in the soldier's space rather than its parent's.</summary>
        public void SetWorld(string part, Quaternion q)
        {
            int i = rig.IndexOf(part);
            rot[i] = Quaternion.Inverse(WorldRotation(rig.Parts[i].ParentIndex)) * q;
        }

        public void FootPitch(string foot, float degrees) => footPitch[foot == SoldierRig.FootLeft ? 0 : 1] = degrees;

        Quaternion WorldRotation(int part)
        {
            Quaternion q = Quaternion.Identity;
            for (int i = part; i >= 0; i = rig.Parts[i].ParentIndex) q = rot[i] * q;
            return RootRotation * q;
        }

        /// <summary>
        /// Grip in the right hand at <paramref name="grip"/> (relative to the waist joint, in the body's upright
        /// frame) with the rifle turned by <paramref name="orientation"/>; the left hand goes to the handguard.
        /// </summary>
        public void HoldRifle(Vector3 grip, Quaternion orientation)
        {
            Quaternion torsoRot = WorldRotation(rig.IndexOf(SoldierRig.Torso));
            Quaternion toTorso = Quaternion.Inverse(torsoRot);
            Vector3 support = grip + Vector3.Transform(Soldier.RifleHandguard, orientation);
            // Targets are relative to the waist; the solver works from the shoulder in torso space.
            SolveArm(SoldierRig.UpperArmRight, SoldierRig.LowerArmRight, 1, Vector3.Transform(grip, toTorso), new Vector3(0.8f, -1f, -0.3f));
            SolveArm(SoldierRig.UpperArmLeft, SoldierRig.LowerArmLeft, -1, Vector3.Transform(support, toTorso), new Vector3(-0.2f, -1f, 0f));
            int rifle = rig.IndexOf(SoldierRig.Rifle);
            Quaternion parentRot = WorldRotation(rig.Parts[rifle].ParentIndex);
            rot[rifle] = Quaternion.Inverse(parentRot) * (RootRotation * orientation);
        }

        void SolveArm(string upper, string lower, int side, Vector3 target, Vector3 pole)
        {
            Vector3 shoulder = new(side * Soldier.ShoulderX, Soldier.ShoulderY, 0);
            float a = Soldier.UpperArm, b = Soldier.LowerArm;
            Vector3 d = target - shoulder;
            float dist = Math.Clamp(d.Length(), MathF.Abs(a - b) + 0.01f, a + b - 0.005f);
            Vector3 dir = Vector3.Normalize(d);
            Vector3 perp = pole - dir * Vector3.Dot(pole, dir);
            perp = perp.LengthSquared() < 1e-6f ? Vector3.UnitY : Vector3.Normalize(perp);
            float cosA = Math.Clamp((a * a + dist * dist - b * b) / (2f * a * dist), -1f, 1f);
            Vector3 elbow = shoulder + a * (cosA * dir + MathF.Sqrt(1f - cosA * cosA) * perp);
            Vector3 hand = shoulder + dir * dist;
            Quaternion qUpper = MeshBuilder.FromTo(-Vector3.UnitY, Vector3.Normalize(elbow - shoulder));
            Vector3 foreInUpper = Vector3.Transform(Vector3.Normalize(hand - elbow), Quaternion.Inverse(qUpper));
            rot[rig.IndexOf(upper)] = qUpper;
            rot[rig.IndexOf(lower)] = MeshBuilder.FromTo(-Vector3.UnitY, foreInUpper);
        }

        public SoldierPose Finish(string name)
        {
            if (LevelFeet)
                for (int f = 0; f < 2; f++)
                {
                    int foot = rig.IndexOf(f == 0 ? SoldierRig.FootLeft : SoldierRig.FootRight);
                    Quaternion parent = WorldRotation(rig.Parts[foot].ParentIndex);
                    rot[foot] = Quaternion.Inverse(parent) * (RootRotation * E(footPitch[f]));
                }
            int root = 0;
            rot[root] = RootRotation * rot[root];
            Vector3 rootPos = Vector3.Transform(Soldier.PelvisPivot, RootRotation);
            // Rest on the ground: move the whole figure so its lowest vertex is at y = 0.
            rig.ComputeWorld(rootPos, rot, world);
            float minY = float.MaxValue;
            for (int i = 0; i < rig.Parts.Count; i++)
                foreach (var v in rig.Parts[i].Mesh.Positions)
                    minY = MathF.Min(minY, Vector3.Transform(v, world[i]).Y);
            rootPos.Y -= minY;
            return new SoldierPose(name, rig, rootPos, rot);
        }
    }
}
