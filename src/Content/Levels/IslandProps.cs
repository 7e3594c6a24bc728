using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content;

/// <summary>
/// Dressing of the island fort: a striped lighthouse and the fort's round gun emplacements. Same rules as the rest
/// of the kit: low-poly, origin on the ground, facing +Z, metres, one cached mesh per parameter set.
/// </summary>
internal static class IslandProps
{
    /// <summary>A lighthouse about 22 m tall: a tapering tower in bands of two colours, a lit lantern room and a cap.</summary>
    public static Mesh Lighthouse(Color band, Color white) => MeshCache.Get("lighthouse_" + band.ToString() + white.ToString(), () =>
    {
        var mb = new MeshBuilder(131, 0.02f);
        const int bands = 5;
        const float height = 17f, r0 = 2.6f, r1 = 1.7f;
        for (int i = 0; i < bands; i++)
        {
            float t0 = i / (float)bands, t1 = (i + 1) / (float)bands;
            mb.AddCylinder(12, r0 + (r1 - r0) * t0, r0 + (r1 - r0) * t1, height / bands, Xform.At(0f, height * t0, 0f), i % 2 == 0 ? white : band, capped: i == bands - 1);
        }
        mb.AddCylinder(12, 2.4f, 2.4f, 0.3f, Xform.At(0f, height, 0f), Palettes.DarkMetal);
        mb.AddCylinder(10, 1.3f, 1.3f, 2.2f, Xform.At(0f, height + 0.3f, 0f), Palettes.FireCore, capped: false);
        mb.AddCone(10, 1.6f, 1.6f, Xform.At(0f, height + 2.5f, 0f), band.Scale(0.8f));
        mb.AddPanel(new Vector3(0f, 1.1f, r0 + 0.02f), Vector3.UnitZ, 1f, 2.2f, Palettes.DarkMetal);
        return mb.Build("lighthouse");
    });

    /// <summary>A round concrete gun pit about 8 m across with an old gun on a turntable, its barrel along +Z.</summary>
    public static Mesh GunPit(Color concrete) => MeshCache.Get("gun_pit_" + concrete.ToString(), () =>
    {
        var mb = new MeshBuilder(133, 0.03f);
        mb.AddCylinder(14, 4.2f, 4f, 1.1f, Xform.At(0f, 0f, 0f), concrete, capped: false);
        mb.AddCylinder(14, 3.7f, 3.7f, 0.2f, Xform.At(0f, 0f, 0f), concrete.Scale(0.85f));
        mb.AddCylinder(10, 1.4f, 1.4f, 0.6f, Xform.At(0f, 0.2f, 0f), Palettes.Metal);
        mb.AddBox(new Vector3(0f, 1.3f, -0.2f), new Vector3(1.6f, 1.1f, 2f), Palettes.VehicleOlive);
        mb.AddCylinderBetween(new Vector3(0f, 1.5f, 0.8f), new Vector3(0f, 2.2f, 5.2f), 0.16f, 8, Palettes.DarkMetal, 0.12f);
        return mb.Build("gun_pit");
    });
}
