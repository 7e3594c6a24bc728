using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game;

/// <summary>
/// The level's look, chosen once as it starts: one of <see cref="skyboxes"/> with the ambient colour of the same
/// index, picked at random, or from <see cref="public_seq_array"/> by level number (see <see cref="start_effects"/>),
/// and a random fog density between the two fog values in the fog colour of that index.
/// A sky material's colour is the zenith colour of its sky.
/// </summary>
public class env_start_meta : Behaviour
{
    public List<Material?> skyboxes = new();
    public List<Color> ambient_color = new();
    public List<int> public_seq_array = new();
    public int random_after_no;
    public start_effects start_effects_type = start_effects.random;
    public float fog_intial_value = 0.002f;
    public float fog_final_value = 0.003f;
    public fog_checker fog_value = fog_checker.use_fog;
    public Light? dir_light;
    /// <summary>The look chosen (-1 before the start, or for <see cref="start_effects.seq"/>).</summary>
    public int chosen = -1;

    protected override void Start()
    {
        int a = skyboxes.Count > 0 ? Random.Range(0, skyboxes.Count) : -1;
        int level = GameManager.level_no;
        switch (start_effects_type)
        {
            case start_effects.public_seq:
                if (level >= 0 && level < public_seq_array.Count && public_seq_array[level] != -1) a = public_seq_array[level];
                apply_look(a);
                if (fog_value == fog_checker.use_fog) set_fog(a);
                return;
            case start_effects.random_after:
                // An entry of -1 (or any index out of range) keeps the random draw: it cannot name a look.
                if (level <= random_after_no && level >= 0 && level < public_seq_array.Count && valid(public_seq_array[level]))
                    a = public_seq_array[level];
                apply_look(a);
                if (dir_light != null && a >= 0 && a < ambient_color.Count) dir_light.Color = ambient_color[a];
                fog_step(a);
                return;
            case start_effects.random:
                apply_look(a);
                fog_step(a);
                return;
            default:
                return;
        }
    }

    bool valid(int a) => a >= 0 && a < skyboxes.Count;

    void apply_look(int a)
    {
        chosen = a;
        if (a < 0) return;
        var settings = World.GetSystem<RenderSettings>();
        if (a < skyboxes.Count && skyboxes[a] is { } sky)
        {
            settings.SkyMaterial = sky;
            settings.SkyTopColor = sky.Color;
        }
        if (a < ambient_color.Count) settings.AmbientColor = ambient_color[a];
    }

    void set_fog(int a)
    {
        var settings = World.GetSystem<RenderSettings>();
        if (a >= 0 && a < ambient_color.Count) settings.FogColor = ambient_color[a];
        settings.FogDensity = Random.Range(fog_intial_value, fog_final_value);
    }

    void fog_step(int a)
    {
        if (fog_value != fog_checker.use_fog) return;
        set_fog(a);
        if (FindWithTag(GameTags.env) != null) World.GetSystem<RenderSettings>().FogDensity = fog_intial_value;
    }

    public void fog_settings()
    {
        if (fog_value == fog_checker.use_fog) World.GetSystem<RenderSettings>().FogDensity = Random.Range(fog_intial_value, fog_final_value);
    }
}
