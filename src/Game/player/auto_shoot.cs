using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.Scheduling;

namespace Brindlecrest.Game;

/// <summary>
/// The automatic head shot of the air-strike item: the scope comes up, the scope camera turns to a soldier's
/// head, the gun fires and the scope goes down again.
/// </summary>
public class auto_shoot : Behaviour
{
    /// <summary>An automatic shot runs; touch look and the enemy attack pause while it is set.</summary>
    public static bool is_auto_shot;

    public SceneObject? player;
    public SceneObject? scope_camera;
    /// <summary>The HUD object.</summary>
    public InGameGUI? ingamegui;
    public List<SceneObject> objs_to_disable = new();

    [NoCopy] bool running;

    protected override void Start()
    {
        player ??= FindWithTag(GameTags.Player);
        ingamegui ??= FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
    }

    public void auto_shoot_pressed()
    {
        is_auto_shot = true;
        SceneObject? target = null;
        var soldier = FindWithTag(GameTags.enemy_soldier);
        if (soldier == null) is_auto_shot = false;
        else
        {
            target = head_of(soldier);
            var animator = PeerLinks.Root(target).GetComponentInChildren<Animator>();
            if (animator != null) animator.Speed = 0f;
        }
        running = true;
        StartSequence(shot(target));
    }

    /// <summary>The soldier's head: its attack component's head object, else a part tagged as the head, else the soldier.</summary>
    public static SceneObject head_of(SceneObject soldier)
    {
        var head = soldier.GetComponentInChildren<enemy_attacking_1>()?.head_obj;
        return (head is { IsDestroyed: false } ? head : null) ?? tagged_head(soldier) ?? soldier;
    }

    static SceneObject? tagged_head(SceneObject obj)
    {
        if (obj.CompareTag(GameTags.head)) return obj;
        var kids = obj.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = tagged_head(kids[i].SceneObject);
            if (found != null) return found;
        }
        return null;
    }

    IEnumerator<Wait> shot(SceneObject? target)
    {
        if (target == null)
        {
            show_objects(true);
            is_auto_shot = false;
            running = false;
            yield break;
        }
        show_objects(false);
        yield return Wait.Seconds(0.1f);

        if (!scoped()) player?.SendMessage(Msg.zoom_pressed);
        yield return Wait.Seconds(0.2f);

        var cam = scope_camera?.GetComponent<Camera>();
        if (cam != null && PeerLinks.IsAlive(target)) cam.Transform.LookAt(target.Transform.Position);
        yield return Wait.Seconds(1f);

        player?.SendMessage(Msg.shoot_pressed);
        yield return Wait.Seconds(0.2f);

        if (scoped()) player?.SendMessage(Msg.zoom_pressed);
        show_objects(true);
        is_auto_shot = false;
        running = false;
    }

    bool scoped()
    {
        var gun = player?.GetComponentInChildren<Gun>();
        return gun != null && gun.is_scope_active;
    }

    void show_objects(bool show)
    {
        foreach (var o in objs_to_disable)
            if (o != null && !o.IsDestroyed) o.SetActive(show);
    }

    protected override void OnDisable()
    {
        // A shot cut short (its object switched off stops the sequence) must not leave look input paused.
        if (!running) return;
        running = false;
        is_auto_shot = false;
        show_objects(true);
    }
}
