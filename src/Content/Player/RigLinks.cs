using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Player;

/// <summary>The parts of the rig the weapons are wired to, gathered while the rig template is built.</summary>
internal sealed class RigLinks
{
    public required Camera MainCamera, ScopeCamera;
    public required MouseLook MainLook, ScopeLook;
    /// <summary>The weapon-view camera's object (the gun's <c>gun_view</c>) and the point it moves to while running.</summary>
    public required SceneObject WeaponView, RunPoint;
    public required HudParts Hud;
    /// <summary>What the main camera draws: everything but the weapon and the final-kill bullet.</summary>
    public required int WorldMask;
}
