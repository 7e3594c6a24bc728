using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>
/// The night levels' scope: while the player looks through a scope the scene's ambient light rises and the murk
/// thins, as a light-gathering sight would show it, and both go back to the night when the scope comes down. The
/// change eases over a few frames (on real time, so it keeps pace through the slow-motion shot).
/// </summary>
public sealed class NightScope : Behaviour
{
    public Color night_ambient = Color.FromRgba(40, 46, 66);
    public Color scope_ambient = Color.FromRgba(120, 138, 120);
    public float night_fog = 0.006f;
    public float scope_fog = 0.0025f;
    /// <summary>Share of the way to the new light covered per second.</summary>
    public float ease = 8f;

    [NoCopy] float blend;

    protected override void OnEnable() => blend = 0f;

    protected override void LateUpdate()
    {
        float target = Gun.Zooming && !GameManager.game_over ? 1f : 0f;
        float step = MathX.Clamp01(ease * Time.UnscaledDeltaTime);
        blend += (target - blend) * step;
        if (MathF.Abs(target - blend) < 0.002f) blend = target;
        var settings = World.GetSystem<RenderSettings>();
        settings.AmbientColor = Color.Lerp(night_ambient, scope_ambient, blend);
        settings.FogDensity = night_fog + (scope_fog - night_fog) * blend;
    }
}
