/*
 * Builds the whole on-screen layer in one pass as children of the rig, with nothing running
 * afterwards: each builder makes a piece, attaches the components that will drive it, and returns
 * the handles. Build calls them in drawing order and gathers the handles into a HudParts, through
 * which PlayerRig then connects the relays, slider, ammo readout and health overlay to the rig.
 * Positions are offsets from an anchor with y growing downward, and a piece is pinned by the point
 * of its own that matches the anchor. Pieces needed only at moments (scope, gun sight, badges) are
 * built switched off.
 */
using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Mission.Hud;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using Brindlecrest.Content.UI;
using static Brindlecrest.Content.UI.UiBuilder;

namespace Brindlecrest.Content.Player;

/// <summary>
/// The player's own HUD, on its own canvas (sort order 0, under the mission HUD): the scope picture with its
/// reticle and vignette, the crosshair with its hip marks, the cartridge row and round count beside it, the head-shot
/// badge, and on the right the fire and scope buttons, the radial zoom slider and the two zoom-step buttons; the
/// damage overlay tops it all. Keys are drawn as caps only: the desktop controls own fire, scope and the rest, and the
/// caps name whatever the player has bound to them.
/// </summary>
internal static class PlayerHud
{
    /// <summary>The scope picture's side in canvas units: the full height of the reference screen, less a margin.</summary>
    public const float ScopeSize = 760f;
    /// <summary>Rounds the cartridge row can show (the highest clip upgrade).</summary>
    public const int CartridgeSlots = 6;

    /// <summary>
    /// Nearly opaque ink for the lines, posts and dots of the scope; the same images are handed to
    /// PlayerSights.Style through the reticle list.
    /// </summary>
    static readonly Color ReticleInk = Color.FromRgba(8, 10, 10, 235);
    /// <summary>
    /// White at 190 of 255, about three quarters opaque, shared by the gun sight's ring and the
    /// ticks of both the gun sight and the hip marks.
    /// </summary>
    static readonly Color Mark = Color.FromRgba(255, 255, 255, 190);

    /// <summary>
    /// Runs while PlayerRig builds its cached template, so the returned references belong to the
    /// template and must be wired before it is copied. The fire and scope relays, the slider and
    /// the ammo readout come back without their rig object; PlayerRig sets those.
    /// </summary>
    public static HudParts Build(SceneObject rig, RenderTexture scopePicture)
    {
        var canvasObj = new SceneObject("player hud");
        canvasObj.Transform.SetParent(rig.Transform, false);
        canvasObj.AddComponent<UiRect>();
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.SortOrder = 0;
        var root = canvasObj.Transform;

        // BuildReticle fills this list through BuildScope, so it is complete only after that call;
        // PlayerSights.Style takes it further down.
        var reticle = new List<Image>();
        var scope = BuildScope(root, scopePicture, reticle, out var view);
        var sight = BuildGunSight(root);
        // Scope and gun sight hang from the root rather than from this object, because this one is
        // hidden while the scope is up and would take them with it.
        var hud = Fill(root, "hud").SceneObject;
        var crosshair = PlayerSights.Crosshair(hud.Transform, out var ring);
        var hip = BuildHipMarks(hud.Transform);
        var cartridges = BuildCartridges(hud.Transform, out var row);
        var ammoLabel = HudKit.Number(hud.Transform, "rounds", "", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.SecondaryText,
            Center, new Vector2(44, 58), new Vector2(90, 20));
        ammoLabel.OutlineWidth = 1.5f;
        var ammo = hud.AddComponent<AmmoReadout>();
        ammo.label = ammoLabel;
        ammo.cartridges = cartridges;

        // The badge and the hit marker also sit on the root, so a hit made through the scope can
        // still be shown while the hip HUD is hidden.
        var badge = BuildHeadShotBadge(root);
        var marker = PlayerSights.HitMarker(root);
        // A group of its own, since the automatic shot and the final-kill camera switch the
        // right-hand controls off without touching the crosshair or cartridges.
        var controls = Fill(root, "controls").SceneObject;
        // With anchors at the corner, the right edge is 48 in and the width 150, so the centre is
        // 123 from the screen edge. The scope button below uses 75 + 96 / 2 = 123 and so stands on
        // the same vertical line, 26 units above this one (190 - 14 - 150).
        var fire = RoundButton(controls.Transform, "fire", "FIRE", BottomRight, new Vector2(-48, -UiStyle.MarginY - 14), 150f, GameAction.Fire,
            hold: true, out var fireRelay);
        // The relay sends this name to the rig's root every frame the button is held. The name is
        // matched at run time without requiring a receiver, so renaming the receiving method alone
        // would silently kill the button.
        fireRelay.message = "shoot_pressed";
        var zoom = RoundButton(controls.Transform, "scope", "SCOPE", BottomRight, new Vector2(-75, -UiStyle.MarginY - 190), 96f, GameAction.Scope,
            hold: false, out var zoomRelay);
        // Sent once per click, unlike the fire message, because this button is built with hold
        // off.
        zoomRelay.message = "zoom_pressed";
        var slider = BuildZoomSlider(controls.Transform);
        var zoomIn = ZoomStep(controls.Transform, "zoom in", "+", ZoomInOut.BtnType.zoomIn, new Vector2(-250, -105));
        var zoomOut = ZoomStep(controls.Transform, "zoom out", "\u2212", ZoomInOut.BtnType.zoomOut, new Vector2(-250, -45));

        // Added after the other pieces so that it lies over them. It covers the whole screen,
        // hence no raycasts: otherwise it would swallow presses meant for the buttons.
        var damage = Fill(root, "damage overlay").SceneObject.AddComponent<Image>();
        damage.Sprite = HudTextures.DamageVignette();
        damage.Color = Color.FromRgba(190, 18, 14);
        damage.RaycastTarget = false;
        // Starts undrawn; the health component receives this image as its damage_shower_texture.
        damage.Enabled = false;
        PlayerSights.Style(canvasObj, crosshair, reticle, damage);
        hud.AddComponent<text_scale>();

        // The members of HudParts are required, so adding one there stops this from compiling
        // until it is set here.
        return new HudParts
        {
            TargetRing = ring, HitMarker = marker,
            Canvas = canvas, Hud = hud, Controls = controls, Crosshair = crosshair, HipMarks = hip, ScopePanel = scope,
            ScopeView = view, GunSight = sight, FireButton = fire, ZoomButton = zoom, FireRelay = fireRelay, ZoomRelay = zoomRelay,
            Cartridges = cartridges, CartridgeRow = row, Ammo = ammo, HeadShotBadge = badge, DamageOverlay = damage,
            ZoomSlider = slider, ZoomIn = zoomIn, ZoomOut = zoomOut,
        };
    }

    // ---- the scope ----

    static SceneObject BuildScope(Transform root, RenderTexture picture, List<Image> reticle, out RawImage view)
    {
        // The layers go from back to front: picture, reticle, lens, black bars. The lens is opaque
        // beyond 0.985 of its radius, about 374 of 380 units, so it must come after the reticle to
        // cover the outer ends of the lines and posts.
        var panel = Fill(root, "scope").SceneObject;
        panel.Tag = GameTags.zoom_panel;
        var t = panel.Transform;
        view = Node(t, "picture", Center, Vector2.Zero, new Vector2(ScopeSize, ScopeSize)).SceneObject.AddComponent<RawImage>();
        view.RenderTexture = picture;
        view.RaycastTarget = false;
        BuildReticle(t, reticle);
        var lens = Decal(t, "lens", Center, Vector2.Zero, new Vector2(ScopeSize, ScopeSize), Color.White);
        lens.Sprite = HudTextures.ScopeOverlay();
        // Black beyond the picture on every side, whatever the window's shape.
        float h = ScopeSize * 0.5f;
        // The insets are left, top, right, bottom. This bar spans the left half of the screen and
        // stops 380 units short of the centre, exactly at the picture's edge.
        Black(t, "left").Stretch(new Vector2(0, 0), new Vector2(0.5f, 1), 0, 0, h, 0);
        Black(t, "right").Stretch(new Vector2(0.5f, 0), new Vector2(1, 1), h, 0, 0, 0);
        // Both horizontal anchors are at the centre, so the negative side insets widen the bar to
        // 760, the picture's width; the side bars cover the rest.
        Black(t, "top").Stretch(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), -h, 0, -h, h);
        Black(t, "bottom").Stretch(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1), -h, h, -h, 0);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Thin cross hairs with mil dots, thickening into posts towards the rim.</summary>
    /// <summary>Thin cross hairs with mil dots, thickening into posts towards the rim; every part goes into <paramref name="parts"/>.</summary>
    static void BuildReticle(Transform scope, List<Image> parts)
    {
        var r = Fill(scope, "reticle").Transform;
        // Each post is 380 * 0.45 = 171 long and runs from the rim inward to 209 from the centre.
        float full = ScopeSize, half = ScopeSize * 0.5f, post = half * 0.45f;
        parts.Add(Decal(r, "horizontal", Center, Vector2.Zero, new Vector2(full, 2f), ReticleInk));
        parts.Add(Decal(r, "vertical", Center, Vector2.Zero, new Vector2(2f, full), ReticleInk));
        parts.Add(Decal(r, "post left", Center, new Vector2(-half + post * 0.5f, 0), new Vector2(post, 7f), ReticleInk));
        parts.Add(Decal(r, "post right", Center, new Vector2(half - post * 0.5f, 0), new Vector2(post, 7f), ReticleInk));
        parts.Add(Decal(r, "post bottom", Center, new Vector2(0, half - post * 0.5f), new Vector2(7f, post), ReticleInk));
        parts.Add(Decal(r, "post top", Center, new Vector2(0, -half + post * 0.5f), new Vector2(7f, post), ReticleInk));
        const float spacing = 34f;
        // Dots fall at 34, 68, 102 and 136 on each arm, all clear of the posts that begin at 209.
        for (int i = 1; i <= 4; i++)
        {
            float d = i * spacing;
            parts.Add(Dot(r, d, 0)); parts.Add(Dot(r, -d, 0)); parts.Add(Dot(r, 0, d)); parts.Add(Dot(r, 0, -d));
        }
    }

    static Image Dot(Transform parent, float x, float y)
    {
        var dot = Decal(parent, "mil dot", Center, new Vector2(x, y), new Vector2(7, 7), ReticleInk);
        dot.CornerRadius = 3.5f;
        return dot;
    }

    static UiRect Black(Transform parent, string name)
    {
        var image = Fill(parent, name).SceneObject.AddComponent<Image>();
        image.Color = Color.Black;
        image.RaycastTarget = false;
        return image.UiRect;
    }

    /// <summary>The machine gun's zoomed sight: a ring with a dot and four short ticks.</summary>
    static SceneObject BuildGunSight(Transform root)
    {
        var sight = Fill(root, "gun sight").SceneObject;
        var t = sight.Transform;
        var ring = Decal(t, "ring", Center, Vector2.Zero, new Vector2(130, 130), Mark);
        // Half the side makes the square a circle, and the ring width below leaves its middle
        // open.
        ring.CornerRadius = 65f;
        ring.RingWidth = 2.5f;
        Decal(t, "dot", Center, Vector2.Zero, new Vector2(6, 6), UiStyle.Amber).CornerRadius = 3f;
        // Starting at 65, the ring's radius, the ticks run outward from its edge to 83.
        Ticks(t, 65f, 18f, 3f);
        sight.SetActive(false);
        return sight;
    }

    static SceneObject BuildHipMarks(Transform hud)
    {
        var marks = Fill(hud, "hip marks").SceneObject;
        Ticks(marks.Transform, 44f, 14f, 3f);
        return marks;
    }

    static void Ticks(Transform parent, float distance, float length, float width)
    {
        // Decals are placed by their middle, so half the length is added to make distance the
        // inner end: the hip marks' 44 and 14 give a centre of 51 and a tick from 44 to 58.
        float c = distance + length * 0.5f;
        Decal(parent, "tick left", Center, new Vector2(-c, 0), new Vector2(length, width), Mark);
        Decal(parent, "tick right", Center, new Vector2(c, 0), new Vector2(length, width), Mark);
        Decal(parent, "tick up", Center, new Vector2(0, -c), new Vector2(width, length), Mark);
        Decal(parent, "tick down", Center, new Vector2(0, c), new Vector2(width, length), Mark);
    }

    // ---- beside the crosshair ----

    static SceneObject BuildCartridges(Transform hud, out clip_size_manager row)
    {
        // Adding half the row's width, 36, to the centre puts the left edge at 44 whatever
        // CartridgeSlots is.
        var panel = Node(hud, "cartridges", Center, new Vector2(44 + CartridgeSlots * 6, 32), new Vector2(CartridgeSlots * 12, 22)).SceneObject;
        row = panel.AddComponent<clip_size_manager>();
        row.bullets.Add(null); // entry 0 is never an icon
        // With the null in front, list index and round number agree: slot 0 is round 1 at index 1,
        // and the sixth is at index 6.
        for (int i = 0; i < CartridgeSlots; i++) row.bullets.Add(Round(panel.Transform, "round " + (i + 1), i).SceneObject);
        // An extra icon over the first slot, kept out of the bullets list. Each time it is
        // switched on, HudBadge returns it to its place, drifts it right and up, and switches it
        // off again.
        var spent = Round(panel.Transform, "spent round", 0);
        var badge = spent.SceneObject.AddComponent<HudBadge>();
        badge.show_seconds = 0.45f;
        badge.drift = new Vector2(26, -22);
        spent.SceneObject.SetActive(false);
        row.fired_bullet_anim = spent.SceneObject;
        return panel;
    }

    static Image Round(Transform panel, string name, int slot)
    {
        // A pitch of 12 with icons 7 wide: slot 0 covers 2 to 9 and slot 5 covers 62 to 69, inside
        // the 72-wide panel.
        var icon = Decal(panel, name, Left, new Vector2(slot * 12 + 2, 0), new Vector2(7, 20), Palettes.Brass);
        icon.CornerRadius = 3f;
        icon.BorderWidth = 1f;
        icon.BorderColor = Color.FromRgba(40, 30, 10, 200);
        return icon;
    }

    static SceneObject BuildHeadShotBadge(Transform root)
    {
        var panel = Panel(root, "head shot", Center, new Vector2(0, -118), new Vector2(210, 44));
        panel.RaycastTarget = false;
        panel.BorderColor = UiStyle.Amber;
        var label = Label(panel.Transform, "text", "HEAD SHOT", 24f, TextAnchor.MiddleCenter, UiStyle.Amber);
        label.Bold = true;
        var badge = panel.SceneObject.AddComponent<HudBadge>();
        badge.drift = new Vector2(0, -14);
        var pop = panel.SceneObject.AddComponent<PopIn>();
        // HudBadge already writes this panel's alpha every frame, so PopIn is kept from fading it
        // as well.
        pop.Fade = false;
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    // ---- the controls on the right ----

    static SceneObject RoundButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, float size,
        GameAction action, bool hold, out HudButtonRelay relay)
    {
        Selectable button = hold
            ? HoldButton(parent, name, caption, anchor, position, new Vector2(size, size), primary: true, fontSize: 28)
            : Button(parent, name, caption, anchor, position, new Vector2(size, size), fontSize: 20);
        // Half the side turns the square into a circle. The builder must have put an Image on the
        // button, or this throws.
        button.GetComponent<Image>()!.CornerRadius = size * 0.5f;
        // Drawn only: the desktop controls own the action's controls, so binding them here would act twice.
        HudKit.HintCap(button.Transform, action);
        // The relay looks for a Button or HoldButton on its own object when it wakes, so it has to
        // sit here and not on a child.
        relay = button.SceneObject.AddComponent<HudButtonRelay>();
        return button.SceneObject;
    }

    /// <summary>The radial zoom slider: a track over 155 degrees from the top, the amber fill, and a knob on an arm.</summary>
    static radial_slider_zoom BuildZoomSlider(Transform parent)
    {
        const float size = 180f, ring = 12f;
        var root = Node(parent, "zoom slider", Right, new Vector2(-58, -70), new Vector2(size, size));
        var hit = root.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear; // the whole square takes the press
        var t = root.Transform;
        // The ring's inner diameter is 180 - 24 = 156 and the backdrop is 148, leaving a gap of 4
        // all round.
        var back = Decal(t, "backdrop", Center, Vector2.Zero, new Vector2(size - 2f * ring - 8f, size - 2f * ring - 8f), UiStyle.Panel.WithAlpha((byte)120));
        back.CornerRadius = 1000f;
        var track = Decal(t, "track", Center, Vector2.Zero, new Vector2(size, size), UiStyle.Well);
        Arc(track, ring, 155f / 360f);
        var fill = Decal(t, "fill", Center, Vector2.Zero, new Vector2(size, size), UiStyle.Amber);
        Arc(fill, ring, 0f);
        // The arm fills the square and so shares its centre: turning it carries the knob along the
        // ring. The knob's top is 9 above the edge and it is 30 tall, so its middle lies 6 in,
        // halfway across the 12-wide ring.
        var arm = Fill(t, "arm");
        var knob = Decal(arm.Transform, "knob", Top, new Vector2(0, -9), new Vector2(30, 30), UiStyle.Text);
        knob.CornerRadius = 15f;
        knob.BorderWidth = 3f;
        knob.BorderColor = UiStyle.Amber;
        Label(t, "caption", "ZOOM", UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.SecondaryText, Center, new Vector2(-8, -8),
            new Vector2(100, 20)).Bold = true;
        Label(t, "hint", "drag \u2193", 13f, TextAnchor.MiddleCenter, UiStyle.SecondaryText, Center, new Vector2(-8, 12), new Vector2(100, 18));
        var slider = root.SceneObject.AddComponent<radial_slider_zoom>();
        slider.bar = fill;
        // The slider is given the arm, not the knob, as the part to move.
        slider.button = arm.SceneObject;
        return slider;
    }

    static void Arc(Image image, float ringWidth, float amount)
    {
        // Far more than half of any side used here, so the shape is round at whatever size.
        image.CornerRadius = 1000f;
        image.RingWidth = ringWidth;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillClockwise = true;
        // A share of the full turn: the track's 155 / 360 is about 0.43, and the amber fill starts
        // at 0.
        image.FillAmount = amount;
    }

    static SceneObject ZoomStep(Transform parent, string name, string text, ZoomInOut.BtnType type, Vector2 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        var button = obj.AddComponent<ScreenButton>();
        button.Text = text;
        var anchor = obj.AddComponent<ScreenButtonAnchor>();
        anchor.anchor = UiBuilder.Right;
        anchor.position = position;
        anchor.size = new Vector2(52, 46);
        // The anchor and the zoom step must both point at the same ScreenButton, one for its
        // placing and the other for its presses.
        anchor.button = button;
        var step = obj.AddComponent<ZoomInOut>();
        step.guiBtn = button;
        step.btnType = type;
        return obj;
    }

    /// <summary>A drawn shape that takes no presses, so it never keeps a press from the game view.</summary>
    static Image Decal(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Node(parent, name, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
