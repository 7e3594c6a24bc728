using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Mission.Soldiers;

/// <summary>The few meshes the enemy templates need beyond the art kit: tracer, parachute and health bar. Cached.</summary>
internal static class SoldierMeshes
{
    /// <summary>Health bar width at scale 1: the bar controller slides the foreground by half of it.</summary>
    public const float BarWidth = 3f;

    /// <summary>A glowing streak behind the bullet's nose, 1.6 m long, nose at the origin and tail along -Z (unlit).</summary>
    public static Mesh Tracer() => MeshCache.Get("enemy_tracer", () =>
    {
        var mb = new MeshBuilder(301);
        mb.AddCylinderBetween(new Vector3(0, 0, -1.6f), new Vector3(0, 0, -0.3f), 0.006f, 4, Palettes.FlashOuter, 0.022f);
        mb.AddCylinderBetween(new Vector3(0, 0, -0.3f), Vector3.Zero, 0.03f, 5, Palettes.FlashCore, 0.018f);
        return mb.Build("enemy_tracer");
    });

    /// <summary>An olive canopy about 4.6 m across, its rim 3.2 m above the soldier's feet, with four lines to his shoulders.</summary>
    public static Mesh Parachute() => MeshCache.Get("parachute", () =>
    {
        var mb = new MeshBuilder(302, 0.05f);
        var cloth = Palettes.UniformOlive.Scale(1.25f);
        const float rim = 3.2f, radius = 2.3f;
        mb.AddSphere(10, 4, radius, Xform.Trs(new Vector3(0, rim, 0), Vector3.Zero, new Vector3(1f, 0.55f, 1f)), cloth, upperHalf: true);
        // The dome's flat disc faces down; a second skin keeps the canopy visible from below.
        mb.AddSphere(10, 4, radius * 0.98f, Xform.Trs(new Vector3(0, rim - 0.01f, 0), Vector3.Zero, new Vector3(1f, 0.5f, 1f)), cloth.Scale(0.8f), upperHalf: true);
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.Tau / 4f + MathF.PI / 4f;
            var top = new Vector3(MathF.Cos(a) * radius * 0.95f, rim, MathF.Sin(a) * radius * 0.95f);
            var shoulder = new Vector3(MathF.Sign(top.X) * 0.22f, 1.45f, MathF.Sign(top.Z) * 0.08f);
            mb.AddCylinderBetween(shoulder, top, 0.008f, 3, Palettes.SandbagCloth);
        }
        return mb.Build("parachute");
    });

    /// <summary>The pointer arrow over a soldier's head: a bright cone, point down, about 0.9 m tall.</summary>
    public static Mesh Arrow() => MeshCache.Get("soldier_arrow", () =>
    {
        var mb = new MeshBuilder(305);
        mb.AddCone(6, 0.34f, 0.9f, Xform.Trs(new Vector3(0, 0.9f, 0), new Vector3(180, 0, 0), Vector3.One), Palettes.BarrelRed.Scale(1.3f));
        return mb.Build("soldier_arrow");
    });

    /// <summary>A soldier's mark on the minimap: a flat red disc 5 m across, seen from above.</summary>
    public static Mesh MinimapMark() => MeshCache.Get("minimap_mark", () =>
    {
        var mb = new MeshBuilder(306);
        mb.AddCylinderBetween(Vector3.Zero, new Vector3(0, 0.05f, 0), 2.5f, 10, Color.FromRgba(235, 40, 32));
        return mb.Build("minimap_mark");
    });

    public static Mesh BarBack() => MeshCache.Get("health_bar_back", () =>
    {
        var mb = new MeshBuilder(303);
        mb.AddBox(Vector3.Zero, new Vector3(BarWidth + 0.2f, 0.45f, 0.08f), Palettes.Polymer);
        return mb.Build("health_bar_back");
    });

    public static Mesh BarFront() => MeshCache.Get("health_bar_front", () =>
    {
        var mb = new MeshBuilder(304);
        mb.AddBox(Vector3.Zero, new Vector3(BarWidth, 0.3f, 0.12f), Palettes.BarrelRed.Scale(1.2f));
        return mb.Build("health_bar_front");
    });
}
