using Brindlecrest.Content.Art;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Mission.Soldiers;

/// <summary>
/// An animated soldier loses its animator when it dies, so its poser would fall back to standing: this lays it
/// down in the dead pose instead, and switches its hit boxes off so the body neither takes shots nor covers the
/// soldiers behind it while it lies there.
/// </summary>
public sealed class SoldierDeathPose : Behaviour
{
    public enemy_damage? damage;
    public SoldierPoser? poser;
    public List<SceneObject> hit_boxes = new();

    [NoCopy] bool done;

    protected override void Awake() => damage ??= GetComponent<enemy_damage>();

    protected override void Update()
    {
        if (done || damage == null || damage.IsDestroyed || !damage.is_dead) return;
        done = true;
        if (poser != null && !poser.IsDestroyed)
        {
            poser.PoseName = SoldierPoses.Dead;
            poser.WalkCyclesPerSecond = 0f;
        }
        for (int i = 0; i < hit_boxes.Count; i++)
            if (hit_boxes[i] != null && !hit_boxes[i].IsDestroyed) hit_boxes[i].SetActive(false);
    }
}
