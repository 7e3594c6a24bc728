using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Mission.VehicleKit;

/// <summary>
/// The air-strike aircraft: the art kit's strike jet flying <see cref="Altitude"/> metres above the line the strike
/// follows (the player's eye height), with its afterburner lit, vapour streaming off the wing tips and the roar of
/// its pass. The strike itself (the run over the player, the helicopters and soldiers it takes out) is its
/// <see cref="air_strike_movement"/>.
/// </summary>
public static class AirStrikeTemplate
{
    public const float Altitude = 32f;

    static readonly Lazy<SceneObject> jet = new(Make);

    public static SceneObject Aircraft() => jet.Value;

    static SceneObject Make()
    {
        var model = Vehicles.Jet();
        var root = new SceneObject("air strike");
        root.AddComponent<air_strike_movement>();
        var plane = BlastTemplates.Child(root, "jet", model.Body, KitMaterials.Lit, new Vector3(0f, Altitude, 0f));
        // Banked a little, as on a pass it has just lined up for.
        plane.Transform.LocalRotation = MathX.Euler(0f, 0f, 8f);
        var burner = BlastTemplates.Child(plane, "afterburner", Effects.MuzzleFlash(), KitMaterials.Unlit, model.Point("exhaust").Offset);
        burner.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        burner.Transform.LocalScale = new Vector3(3.2f, 3.2f, 6f);
        foreach (var tip in new[] { "wing_tip_l", "wing_tip_r" })
        {
            var vapour = BlastTemplates.Child(plane, tip, null, null, model.Point(tip).Offset).AddComponent<smoke_trail>();
            vapour.puff = BlastTemplates.RocketSmoke();
            vapour.spacing = 5f;
            vapour.jitter = 0.1f;
            vapour.max_per_frame = 6;
        }
        var roar = root.AddComponent<AudioSource>();
        roar.Clip = SoundKit.JetFlyby();
        roar.PlayOnAwake = true;
        roar.SpatialBlend = 0f;
        return root;
    }
}
