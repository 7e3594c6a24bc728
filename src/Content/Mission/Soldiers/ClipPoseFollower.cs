using Brindlecrest.Content.Art;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Mission.Soldiers;

/// <summary>
/// Shows a legacy soldier's current clip on its poser: the clips are named after the rig's poses, and every
/// death clip ("dead...") lies the soldier down.
/// </summary>
public sealed class ClipPoseFollower : Behaviour
{
    public enemy_controller? soldier;
    public SoldierPoser? poser;

    [NoCopy] string shown = "";

    protected override void Awake() => soldier ??= GetComponent<enemy_controller>();

    protected override void LateUpdate()
    {
        if (soldier == null || soldier.IsDestroyed || poser == null || poser.IsDestroyed || poser.Rig == null) return;
        var clip = soldier.current_animation;
        if (ReferenceEquals(clip, shown) || clip.Length == 0) return;
        shown = clip;
        if (clip.StartsWith(SoldierPoses.Dead, StringComparison.Ordinal)) poser.PoseName = SoldierPoses.Dead;
        else if (poser.Rig.Poses.ContainsKey(clip)) poser.PoseName = clip;
    }
}
