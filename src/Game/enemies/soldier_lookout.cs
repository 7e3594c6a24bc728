using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// A walking soldier keeps his eyes open: a sniper who never fires is spotted all the same, after a random while
/// in [<see cref="notice_from"/>, <see cref="notice_to"/>] seconds, and the soldier who spots him raises the
/// alarm for everyone. Any alarm (a shot, or another lookout) stands every lookout down.
/// </summary>
public class soldier_lookout : Behaviour
{
    public float notice_from = 25f, notice_to = 45f;

    [NoCopy] float notice_at = -1f;
    [NoCopy] enemy_damage? damage;
    [NoCopy] readonly List<SceneObject> soldiers = new();

    protected override void Start()
    {
        damage = GetComponent<enemy_damage>();
        notice_at = Time.Time + Random.Range(notice_from, notice_to);
    }

    protected override void Update()
    {
        if (notice_at < 0f || Time.Time < notice_at || GameManager.game_over || golden_effect_controller.is_golden_bullet) return;
        if (damage != null && damage.is_dead)
        {
            Enabled = false;
            return;
        }
        soldiers.Clear();
        World.FindAllWithTag(GameTags.enemy_soldier, soldiers);
        for (int i = 0; i < soldiers.Count; i++) soldiers[i].SendMessage(Msg.start_shooting, SendMessageOptions.DontRequireReceiver);
        soldiers.Clear();
        Enabled = false;
    }

    /// <summary>The alarm is up: nothing more to spot.</summary>
    public void start_shooting() => Enabled = false;
}
