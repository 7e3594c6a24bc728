using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Art;

/// <summary>
/// The few materials kit meshes are drawn with. The shared ones are meant to stay as they are: clone one
/// before changing it for a single object.
/// </summary>
public static class KitMaterials
{
    /// <summary>Vertex colours, lit by the sun and ambient: everything solid.</summary>
    public static Material Lit { get; } = new("kit_lit", Color.White, vertexColors: true);

    /// <summary>Vertex colours at full brightness: muzzle flashes, fire, sparks.</summary>
    public static Material Unlit { get; } = new("kit_unlit", Color.White, vertexColors: true, unlit: true);

    /// <summary>Lit and alpha-blended, for smoke and puffs that fade out (the game lowers <see cref="Material.Color"/>'s alpha on its own clone).</summary>
    public static Material Fading { get; } = new("kit_fading", Color.White, vertexColors: true, transparent: true);

    /// <summary>A dark soot tint over vertex colours: burnt-out wrecks and what is left of them.</summary>
    public static Material Burnt { get; } = new("kit_burnt", Color.FromRgba(72, 64, 62), vertexColors: true);

    /// <summary>The sea: slightly see-through so the seabed shows near the quay.</summary>
    public static Material Water(Biome biome) => new("water_" + biome, Color.White.WithAlpha((byte)215), vertexColors: true, transparent: true);

    /// <summary>A fresh sky material in the biome's colour; the game turns it through "_Rotation" (degrees).</summary>
    public static Material Sky(Biome biome)
    {
        var m = new Material("sky_" + biome, Palettes.For(biome).Sky, unlit: true);
        m.SetFloat("_Rotation", 0f);
        return m;
    }
}
