using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Scheduling;

namespace Brindlecrest.Game;

/// <summary>
/// The air-strike aircraft. As it starts it is placed 50 units behind the player (along the world's forward axis as
/// the aircraft sees it) facing the player, and the strike is announced; 1.5 s later it flies on to 150 units beyond
/// the player at 120 units a second. On the first frame of its flight every helicopter and humvee takes 4000 and
/// the soldiers alive at that moment are struck one after another, 0.1 s apart. The aircraft is gone 8 s after it
/// started, and the sweep with it. Aircraft come from the pool, so a start is each time it is switched on.
/// </summary>
public class air_strike_movement : Behaviour
{
    public const float Behind = 50f, Beyond = 150f, Speed = 120f, Delay = 1.5f, Life = 8f, SweepInterval = 0.1f;
    public const float StrikeDamage = 4000f;

    public Transform? player_trans;
    public Vector3 start_pos;
    public Vector3 final_pos;
    public bool can_move;
    public bool call_destruction;

    [NoCopy] readonly List<SceneObject> swept = new();
    [NoCopy] readonly List<SceneObject> vehicles = new();
    [NoCopy] int sweep_next = -1;
    [NoCopy] float sweep_at;

    protected override void OnEnable()
    {
        can_move = false;
        call_destruction = false;
        sweep_next = -1;
        swept.Clear();
        var player = FindWithTag(GameTags.Player);
        if (player == null) Log.Warning("Player not found");
        else
        {
            player_trans = player.Transform;
            var f = Transform.InverseTransformDirection(MathX.Forward);
            var p = player_trans.Position;
            start_pos = p - Behind * f;
            final_pos = p + Beyond * f;
            Transform.Position = start_pos;
            Transform.LookAt(p);
            FindWithTag(GameTags.interactive_sound)?.SendMessage(Msg.play_request_air_support);
            Invoke(nameof(make_runable), Delay);
        }
        SpawnPool.Despawn(SceneObject, Life);
    }

    public void make_runable() => can_move = true;

    /// <summary>
    /// The rotation to spawn the aircraft with so that it flies along <paramref name="along"/> (level, in world space):
    /// it reads its course as the world's forward axis seen in its own axes.
    /// </summary>
    public static Quaternion heading(Vector3 along)
    {
        float yaw = MathF.Atan2(along.X, along.Z) * MathX.Rad2Deg;
        return MathX.Euler(0f, -yaw, 0f);
    }

    protected override void Update()
    {
        if (can_move && player_trans != null && !player_trans.SceneObject.IsDestroyed)
        {
            Transform.Position = MathX.MoveTowards(Transform.Position, final_pos, Speed * Time.DeltaTime);
            if (!call_destruction)
            {
                call_destruction = true;
                strike();
            }
        }
        sweep();
    }

    void strike()
    {
        vehicles.Clear();
        World.FindAllWithTag(GameTags.Enemy, vehicles);
        for (int i = 0; i < vehicles.Count; i++)
            vehicles[i].SendMessage(Msg.damage_is, StrikeDamage, SendMessageOptions.DontRequireReceiver);
        vehicles.Clear();
        swept.Clear();
        World.FindAllWithTag(GameTags.enemy_soldier, swept);
        if (swept.Count == 0) return;
        sweep_next = 0;
        sweep_at = Time.Time;
    }

    /// <summary>One soldier of the list every 0.1 s of game time; soldiers gone meanwhile are skipped.</summary>
    void sweep()
    {
        if (sweep_next < 0) return;
        float now = Time.Time;
        while (sweep_next < swept.Count && now >= sweep_at)
        {
            var s = swept[sweep_next++];
            if (s != null && s.IsLive && s.ActiveInHierarchy && s.CompareTag(GameTags.enemy_soldier))
                s.SendMessage(Msg.die_with_air_strike, SendMessageOptions.DontRequireReceiver);
            sweep_at += SweepInterval;
            if (sweep_at > now) break;
        }
        if (sweep_next >= swept.Count) sweep_next = -1;
    }

    protected override void OnDisable()
    {
        sweep_next = -1;
        swept.Clear();
    }
}
