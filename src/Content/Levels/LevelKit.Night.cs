using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content;

/// <summary>The night's side of a level: a dark sky and a moon, lamps and lit windows to see by, a brighter scope.</summary>
internal sealed partial class LevelKit
{
    /// <summary>Warm sodium light of the lamps and windows.</summary>
    public static readonly Color LampLight = Color.FromHex("#FFC873");

    /// <summary>The ground under a lamp, as the night's unlit colour.</summary>
    static readonly Color LampPool = Color.FromRgba(92, 86, 74);

    /// <summary>
    /// Turns the look set by <see cref="Look"/> into night: a dark blue sky and fog, a dim ambient, and the scope that
    /// gathers light (<see cref="NightScope"/>). Call after <see cref="Look"/>.
    /// </summary>
    public void Night(Color ambient, Color sky, Color horizon, float fogDensity)
    {
        var atmosphere = Root.GetComponent<Atmosphere>()!;
        atmosphere.AmbientColor = ambient;
        atmosphere.FogColor = horizon;
        atmosphere.FogDensity = fogDensity;
        atmosphere.SkyTopColor = sky;
        atmosphere.SkyHorizonColor = horizon;
        atmosphere.SkyMaterial = new Material("night_sky", horizon, unlit: true);
        var scope = Root.AddComponent<NightScope>();
        scope.night_ambient = ambient;
        scope.night_fog = fogDensity;
    }

    /// <summary>A street lamp that is lit: the post, its glowing head and the pool of light on the ground below it.</summary>
    public void Lamp(float x, float z, float yaw)
    {
        var at = On(x, z);
        Prop("lamp", LevelProps.LampPost(), at, yaw);
        Prop("lamp light", LevelProps.LampGlow(LampLight), at, yaw, material: KitMaterials.Unlit);
        var pool = at + Vector3.Transform(new Vector3(0f, 0f, 0.85f), MathX.Euler(0f, yaw, 0f));
        // A little warmer and brighter than the moonlit ground round it, and no more: a glare would hide the soldier in it.
        Prop("lamp pool", LevelProps.LightPool(3.6f, LampPool), pool + new Vector3(0f, 0.02f, 0f), 0f, material: KitMaterials.Unlit);
    }

    /// <summary>A kit building with about a third of its windows lit.</summary>
    public SceneObject LitBuilding(string name, float x, float z, float yaw, float width, float depth, int floors, int seed = 0)
    {
        var building = Building(name, x, z, yaw, width, depth, floors, seed);
        Prop("lit windows", LevelProps.LitWindows(width, depth, floors, seed, LampLight), building.Transform.Position, yaw,
            material: KitMaterials.Unlit);
        return building;
    }
}
