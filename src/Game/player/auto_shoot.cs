using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.Scheduling;

namespace Brindlecrest.Game;

/// <summary>
/// The automatic head shot of the air-strike item: the scope comes up, the scope camera turns to a soldier's
/// head, the gun fires and the scope goes down again. It picks a soldier the scope can see (the first one found
/// when none can be seen), keeps the scope on his head while it waits to fire, and takes the scoped rifle for the
/// shot when the weapon in hand has no scope, handing the weapon back afterwards.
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
    [NoCopy] readonly List<SceneObject> soldiers = new();
    /// <summary>The weapon in hand before the shot took the scoped rifle, or -1.</summary>
    [NoCopy] int weapon_before = -1;

    protected override void Start()
    {
        player ??= FindWithTag(GameTags.Player);
        ingamegui ??= FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
    }

    public void auto_shoot_pressed()
    {
        is_auto_shot = true;
        SceneObject? target = null;
        var soldier = pick_soldier();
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

    /// <summary>The first soldier whose head the eye can see, else the first soldier found, else none.</summary>
    SceneObject? pick_soldier()
    {
        soldiers.Clear();
        World.FindAllWithTag(GameTags.enemy_soldier, soldiers);
        SceneObject? first = soldiers.Count > 0 ? soldiers[0] : null, seen = null;
        var eye = scope_camera != null ? scope_camera.Transform.Position : player?.Transform.Position;
        for (int i = 0; i < soldiers.Count && seen == null && eye.HasValue; i++)
            if (in_sight(eye.Value, soldiers[i])) seen = soldiers[i];
        soldiers.Clear();
        return seen ?? first;
    }

    bool in_sight(Vector3 eye, SceneObject soldier)
    {
        var head = head_of(soldier).Transform.Position;
        var d = head - eye;
        float len = d.Length();
        if (len < 1e-3f) return true;
        var physics = World.TryGetSystem<PhysicsWorld>();
        if (physics == null || !physics.Raycast(eye, d / len, out var hit, len + 1f)) return false;
        return PeerLinks.Root(hit.Collider.SceneObject) == soldier;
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
        take_scoped_weapon();
        yield return Wait.Seconds(0.1f);

        if (!scoped()) player?.SendMessage(Msg.zoom_pressed);
        yield return Wait.Seconds(0.2f);

        // The scope rides on the swaying rig: it is kept on the head until the shot, not only turned once.
        var cam = scope_camera?.GetComponent<Camera>();
        for (float waited = 0f; waited < 1f; waited += Time.DeltaTime)
        {
            if (cam != null && PeerLinks.IsAlive(target)) cam.Transform.LookAt(target.Transform.Position);
            yield return Wait.Frame;
        }
        if (cam != null && PeerLinks.IsAlive(target)) cam.Transform.LookAt(target.Transform.Position);

        player?.SendMessage(Msg.shoot_pressed);
        yield return Wait.Seconds(0.2f);

        if (scoped()) player?.SendMessage(Msg.zoom_pressed);
        give_weapon_back();
        show_objects(true);
        is_auto_shot = false;
        running = false;
    }

    /// <summary>A weapon without a scope (automatic rifle, machine gun, launcher) makes way for the first scoped one.</summary>
    void take_scoped_weapon()
    {
        var guns = player?.GetComponent<GunHanddle>();
        if (guns?.CurrentGun == null || has_scope(guns.CurrentGun)) return;
        for (int i = 0; i < guns.Guns.Count; i++)
        {
            if (!has_scope(guns.Guns[i])) continue;
            weapon_before = guns.GunIndex;
            guns.SwitchGun(i);
            return;
        }
    }

    void give_weapon_back()
    {
        if (weapon_before < 0) return;
        player?.GetComponent<GunHanddle>()?.SwitchGun(weapon_before);
        weapon_before = -1;
    }

    static bool has_scope(Gun gun) => !gun.SemiAuto && !gun.is_rocket_launcher && !gun.is_machine_gun;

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
        give_weapon_back();
        show_objects(true);
    }
}
