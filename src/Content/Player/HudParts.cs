using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Player;

/// <summary>The player's HUD pieces the weapons and the rig's components point at.</summary>
internal sealed class HudParts
{
    public required Canvas Canvas;
    /// <summary>Hidden while the scope is up (the gun's <c>hud_canvas</c>): crosshair, hip marks, cartridges.</summary>
    public required SceneObject Hud;
    /// <summary>The controls on the right (fire, zoom, zoom slider and steps); hidden during an automatic shot.</summary>
    public required SceneObject Controls;
    public required Image Crosshair;
    /// <summary>The ring the guns show round the crosshair while it is on an enemy.</summary>
    public required SceneObject TargetRing;
    /// <summary>The hit confirmation the guns show after a hit.</summary>
    public required SceneObject HitMarker;
    /// <summary>The marks round the crosshair shown while not zoomed (every gun's <c>non_zoom_panel</c>).</summary>
    public required SceneObject HipMarks;
    /// <summary>The rifle scope: the scope camera's picture under the reticle and vignette (tag "zoom_panel").</summary>
    public required SceneObject ScopePanel;
    public required RawImage ScopeView;
    /// <summary>The machine gun's zoomed sight ring.</summary>
    public required SceneObject GunSight;
    public required SceneObject FireButton, ZoomButton;
    public required HudButtonRelay FireRelay, ZoomRelay;
    public required SceneObject Cartridges;
    public required clip_size_manager CartridgeRow;
    public required AmmoReadout Ammo;
    public required SceneObject HeadShotBadge;
    public required Image DamageOverlay;
    public required radial_slider_zoom ZoomSlider;
    public required SceneObject ZoomIn, ZoomOut;
}
