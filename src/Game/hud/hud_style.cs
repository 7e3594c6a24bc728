using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// Dresses the player's sights as the accessibility settings say: the crosshair's line weight (one picture per
/// weight), the scope reticle's colour and line weight (each bar keeps its length and scales its width), and how
/// strongly the damage overlay flashes. Also used by the settings page's preview. Restyles only when the settings
/// changed.
/// </summary>
public class hud_style : Behaviour
{
    public Image? crosshair;
    /// <summary>The crosshair's pictures for line weights 1 to 4.</summary>
    public Texture[] crosshair_sprites = Array.Empty<Texture>();
    /// <summary>The reticle's bars and dots.</summary>
    public List<Image> reticle_parts = new();
    /// <summary>The damage overlay, dimmed when the player asked for reduced flashes.</summary>
    public UiRect? damage_overlay;
    /// <summary>A preview's crosshairs in the set's resting and on-target colours, and its on-target ring.</summary>
    public Image? normal_sample, on_target_sample, ring_sample;

    [NoCopy] readonly List<Vector2> reticle_sizes = new();
    [NoCopy] int revision = -1;
    [NoCopy] PlayerSettings? settings;

    protected override void Start()
    {
        settings = World.GetSystem<PlayerSettings>();
        reticle_sizes.Clear();
        foreach (var p in reticle_parts) reticle_sizes.Add(p.GetComponent<UiRect>()?.SizeDelta ?? Vector2.Zero);
        Apply();
    }

    protected override void Update()
    {
        if (settings != null && settings.Revision != revision) Apply();
    }

    public void Apply()
    {
        settings ??= World.GetSystem<PlayerSettings>();
        revision = settings.Revision;
        int weight = settings.ReticleThicknessValue;
        if (crosshair != null && crosshair_sprites.Length > 0)
            crosshair.Sprite = crosshair_sprites[Math.Clamp(weight - 1, 0, crosshair_sprites.Length - 1)];
        var sprite = crosshair_sprites.Length > 0 ? crosshair_sprites[Math.Clamp(weight - 1, 0, crosshair_sprites.Length - 1)] : null;
        var colours = CrosshairPalette.Set(settings.CrosshairSet);
        if (normal_sample != null) { normal_sample.Color = colours.Normal; if (sprite != null) normal_sample.Sprite = sprite; }
        if (on_target_sample != null) { on_target_sample.Color = colours.OnTarget; if (sprite != null) on_target_sample.Sprite = sprite; }
        if (ring_sample != null) ring_sample.Color = colours.OnTarget;

        var ink = CrosshairPalette.Reticle(settings.Reticle).Color;
        float scale = weight / 2f;
        for (int i = 0; i < reticle_parts.Count && i < reticle_sizes.Count; i++)
        {
            var part = reticle_parts[i];
            part.Color = ink;
            var rect = part.GetComponent<UiRect>();
            if (rect == null) continue;
            var size = reticle_sizes[i];
            rect.SizeDelta = size.X > size.Y * 1.5f ? new Vector2(size.X, size.Y * scale)
                : size.Y > size.X * 1.5f ? new Vector2(size.X * scale, size.Y)
                : size * MathF.Sqrt(scale);
        }
        if (damage_overlay != null) damage_overlay.Alpha = settings.ReducedShake ? 0.35f : 1f;
    }
}
