using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;

namespace Brindlecrest.Game;

/// <summary>
/// The final-kill bullet: slows the game down, flies to the last soldier with a camera riding along, kills it,
/// puts time back to normal and sends the camera back to the player.
/// </summary>
public class golden_effect_controller : Behaviour
{
    public const float KillDamage = 10000f;

    /// <summary>The final-kill sequence runs; enemies pause while it is set.</summary>
    public static bool is_golden_bullet;

    public SceneObject? cam_object;
    public Vector3 final_target;
    public SceneObject? final_gb;
    public Vector3 start_position;
    public bool start_movement;
    public float speed_lerper;
    public float time_of_lerper = 0.25f;
    public AnimationPlayer? cam_anim;
    public SceneObject? zoom_panel;

    [NoCopy] bool finished;
    [NoCopy] readonly List<SceneObject> soldiers = new();

    protected override void Awake()
    {
        World.FindAllWithTag(GameTags.enemy_soldier, soldiers);
        for (int i = 0; i < soldiers.Count; i++) soldiers[i].SendMessage(Msg.golden_shot_stop_navmesh_agent, SendMessageOptions.DontRequireReceiver);
        soldiers.Clear();
        Time.TimeScale = 0.5f;
        is_golden_bullet = true;
        zoom_panel = FindWithTag(GameTags.zoom_panel);
        zoom_panel?.SetActive(false);
    }

    protected override void OnEnable() => SendMessage(Msg.play_fire_sound);

    protected override void Start()
    {
        FindWithTag(GameTags.interactive_sound)?.SendMessage(Msg.play_golden_shot);
        cam_anim ??= cam_object?.GetComponent<AnimationPlayer>();
        var clip = cam_anim?["cam_anim1"];
        if (clip != null)
        {
            clip.Speed = 2.5f;
            time_of_lerper = clip.Length / 14.5f;
        }
        start_position = Transform.Position;
    }

    public void set_final_target(Vector3 point)
    {
        final_target = point;
        Transform.LookAt(point);
    }

    public void set_final_gb(SceneObject? target)
    {
        if (target != null) final_gb = target;
    }

    public void start_moving()
    {
        start_movement = true;
        SendMessage(Msg.fade_out);
        Time.TimeScale = 0.5f;
        cam_anim?.CrossFade("cam_anim1", 0.01f);
    }

    protected override void Update()
    {
        if (finished || !(Time.TimeScale > 0f) || !start_movement) return;
        float dt = Time.DeltaTime;
        speed_lerper += time_of_lerper > 0f ? dt / time_of_lerper : 1f;
        Time.TimeScale = MathX.MoveTowards(Time.TimeScale, 0.1f, 0.5f * dt);
        Transform.Position = Vector3.Lerp(start_position, final_target, MathX.Clamp01(speed_lerper));
        if (speed_lerper >= 1f) hit();
    }

    /// <summary>
    /// The end of the flight. The target may have been blown away on the way (it is frozen, but a blast can still
    /// remove it); the bullet then ends at the aimed point without a kill, so the game never stays in slow motion.
    /// </summary>
    void hit()
    {
        finished = true;
        var t = final_gb;
        if (PeerLinks.IsAlive(t) && (t!.CompareTag(GameTags.enemy_soldier) || t.CompareTag(GameTags.body) || PeerLinks.IsSoldier(t)))
            PeerLinks.DamageUpwards(t, KillDamage);
        Time.TimeScale = 1f;
        SendMessage(Msg.play_hit_sound);
        is_golden_bullet = false;
        if (cam_object != null && !cam_object.IsDestroyed)
        {
            cam_object.Transform.SetParent(null, worldPositionStays: true);
            cam_anim?.Stop();
            cam_object.SendMessage(Msg.start_backing, SceneObject);
        }
        if (zoom_panel != null && !zoom_panel.IsDestroyed) zoom_panel.SetActive(true);
        // The camera flies back on its own and hands the bullet back to its pool when it arrives; without a camera
        // there is nothing to wait for.
        if (cam_object != null && !cam_object.IsDestroyed) SceneObject.SetActive(false);
        else SpawnPool.Despawn(SceneObject);
    }

    protected override void OnDestroy()
    {
        is_golden_bullet = false;
        // Gone before it arrived (the mission was left mid-flight): do not leave the game in slow motion.
        if (!finished) Time.TimeScale = 1f;
    }
}
