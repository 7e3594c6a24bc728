/*
 * Checks the night level in two ways: the render settings while the scope goes up and down in a
 * running mission scene, and the lamp and window meshes counted straight from the level template.
 * The scope test raises and drops the static Gun.Zooming flag itself, with no gun input, and steps
 * the host between changes. Expected light and fog are read from the NightScope fields, so
 * retuning those values leaves the equality checks valid.
 */
using Brindlecrest.Content;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game.Tests.Mission;

namespace Brindlecrest.Game.Tests.Content;

/// <summary>The night port: lights to see by, and a scope that gathers light while it is up.</summary>
public class NightLevelTests
{
    const int NightPort = 12;

    [Fact]
    public void The_scope_brightens_the_night_while_it_is_up_and_lets_it_fall_back_after()
    {
        var m = new MissionScene(NightPort);
        var env = m.W.Instantiate(Levels.Template(NightPort));
        var scope = env.GetComponent<NightScope>()!;
        var settings = m.W.GetSystem<RenderSettings>();
        m.Host.Step(2);
        Assert.Equal((scope.night_ambient, scope.night_fog), (settings.AmbientColor, settings.FogDensity));

        Gun.Zooming = true;
        // The comparison after this is exact, so within these sixty steps the settings must land
        // on the scope values, not just come near them.
        m.Host.Step(60);
        Assert.Equal((scope.scope_ambient, scope.scope_fog), (settings.AmbientColor, settings.FogDensity));
        Assert.True(Luma(scope.scope_ambient) > 2f * Luma(scope.night_ambient), "the scope's light is hardly brighter");

        Gun.Zooming = false;
        m.Host.Step(60);
        Assert.Equal((scope.night_ambient, scope.night_fog), (settings.AmbientColor, settings.FogDensity));
    }

    [Fact]
    public void Lamps_and_lit_windows_light_the_apron()
    {
        var env = Levels.Template(NightPort);
        int lamps = 0, windows = 0, pools = 0;
        foreach (var r in env.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Material != KitMaterials.Unlit) continue;
            switch (r.SceneObject.Name)
            {
                case "lamp light": lamps++; break;
                case "lamp pool": pools++; break;
                case "lit windows": windows++; break;
            }
        }
        Assert.True(lamps >= 20 && pools == lamps && windows >= 6, $"{lamps} lamps, {pools} pools, {windows} lit buildings");
    }

    /// <summary>
    /// Weighted brightness, green counting most: a grey of 0.2 gives 0.2, since the weights add up
    /// to 1.
    /// </summary>
    static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
}
