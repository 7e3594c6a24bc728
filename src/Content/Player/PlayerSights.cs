using System.Numerics;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using Brindlecrest.Content.UI;
using static Brindlecrest.Content.UI.UiBuilder;

namespace Brindlecrest.Content.Player;

/// <summary>
/// The sights' accessible parts: the crosshair in the player's line weight with a ring that shows on an enemy, the
/// hit marker (a cross of ticks, a larger one in a ring for a head shot, each with its own sound) and the HUD style
/// that colours and thickens the crosshair and the scope's reticle as the settings say.
/// </summary>
internal static class PlayerSights
{
    public const float CrosshairSize = 56f;

    public static Image Crosshair(Transform hud, out SceneObject ring)
    {
        var crosshair = Decal(hud, "crosshair", CrosshairSize, Color.White);
        crosshair.Sprite = HudTextures.Crosshair();
        var r = Decal(hud, "target ring", 84f, Color.White);
        r.Sprite = HudTextures.TargetRing();
        ring = r.SceneObject;
        ring.SetActive(false);
        return crosshair;
    }

    /// <summary>The hit marker, over the scope as well as the open view, so it sits on the HUD's root.</summary>
    public static SceneObject HitMarker(Transform root)
    {
        var obj = Node(root, "hit marker", UiBuilder.Center, Vector2.Zero, new Vector2(96, 96)).SceneObject;
        var marker = obj.AddComponent<hit_marker>();
        var body = Decal(obj.Transform, "hit", 96f, Color.White);
        body.Sprite = HudTextures.HitMarker(head: false);
        var head = Decal(obj.Transform, "head", 110f, UiStyle.Amber);
        head.Sprite = HudTextures.HitMarker(head: true);
        body.SceneObject.SetActive(false);
        head.SceneObject.SetActive(false);
        var audio = obj.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        marker.body_mark = body.SceneObject;
        marker.head_mark = head.SceneObject;
        marker.audio = audio;
        marker.body_sound = SoundKit.HitTick();
        marker.head_sound = SoundKit.HeadShotDing();
        return obj;
    }

    /// <summary>Puts the HUD style on the canvas: crosshair weight, reticle ink and weight, damage flash.</summary>
    public static hud_style Style(SceneObject canvas, Image crosshair, List<Image> reticle, Image damage)
    {
        var style = canvas.AddComponent<hud_style>();
        style.crosshair = crosshair;
        style.crosshair_sprites = [HudTextures.Crosshair(1), HudTextures.Crosshair(2), HudTextures.Crosshair(3), HudTextures.Crosshair(4)];
        style.reticle_parts.AddRange(reticle);
        style.damage_overlay = damage.GetComponent<UiRect>();
        return style;
    }

    static Image Decal(Transform parent, string name, float size, Color color)
    {
        var image = Node(parent, name, UiBuilder.Center, Vector2.Zero, new Vector2(size, size)).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
