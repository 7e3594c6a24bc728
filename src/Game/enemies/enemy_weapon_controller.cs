using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The automatic gun of a helicopter or humvee. It turns towards the player's position, starts firing when the
/// player comes within <see cref="min_distance"/> or "start_firing" arrives, and then never stops. A weapon with
/// rockets alternates at random between runs of 50 bullets and single rockets. Nothing happens while the HUD is
/// not in play mode; a scene without a mission HUD counts as in play. Projectiles come from the <see cref="SpawnPool"/>.
/// </summary>
public class enemy_weapon_controller : Behaviour
{
    public const float RocketRate = 3f;
    public const int BulletRun = 50;
    public const int RocketRun = 1;

    public Transform? player;
    public Vector3 player_pos;
    public int counter;
    public bool can_fire;
    public float next_fire_time;
    public float fire_rate = 0.04f;
    public float simple_fire_rate;
    public float rocket_fire_rate = RocketRate;
    public bool fire_rocket_on;
    public int number_of_fire;
    public int bullet_counter;
    public InGameGUI? gui_script;
    public float min_distance;
    public SceneObject? bullet;
    public SceneObject? rocket;
    public List<Transform> bullet_pos = new();
    public bool has_rocket;

    /// <summary>
    /// Copies of the rounds made ahead for the whole fight (the pool's count for the template, shared with the
    /// soldiers' rifles that fire the same bullet): a dozen guns and a crowd of soldiers firing at once never make
    /// the pool grow mid-fight.
    /// </summary>
    public const int PrewarmBullets = 160, PrewarmRockets = 24;

    protected override void Start()
    {
        var pool = SpawnPool.Instance;
        // Woken once, so each round's trigger has its physics body before its first flight.
        if (bullet != null) pool.Prewarm(bullet, PrewarmBullets, wake: true);
        if (rocket != null && has_rocket)
        {
            pool.Prewarm(rocket, PrewarmRockets);
            // And the blasts they go off in, where they land or on the player.
            var blast = rocket.GetComponent<enemy_rocket_blast>()?.explosion;
            if (blast != null) pool.Prewarm(blast, PrewarmRockets);
        }
        get_player_pos();
        gui_script = FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
        if (!has_rocket) return;
        simple_fire_rate = fire_rate;
        rocket_fire_rate = RocketRate;
        draw_mode();
    }

    /// <summary>Takes the player's current position as the aim point (the moving player of the assault levels calls it).</summary>
    public void get_player_pos()
    {
        player = FindWithTag(GameTags.Player)?.Transform;
        if (player != null) player_pos = player.Position;
    }

    /// <summary>Named message from helicopters on start and humvees when they stop.</summary>
    public void start_firing() => can_fire = true;

    protected override void Update()
    {
        if (!HudPlay.playing(World, ref gui_script)) return;
        if (Transform.Position != player_pos) Transform.LookAt(player_pos);
        if (can_fire)
        {
            shoot();
            return;
        }
        if (++counter <= 4) return;
        counter = 0;
        var p = player;
        if (p != null && !p.SceneObject.IsDestroyed && Vector3.Distance(p.Position, Transform.Root.Position) < min_distance) can_fire = true;
    }

    void shoot()
    {
        float now = Time.Time;
        if (now <= next_fire_time + fire_rate) return;
        int muzzles = bullet_pos.Count;
        if (muzzles == 0) return;
        next_fire_time = now;
        var muzzle = bullet_pos[Random.Range(0, muzzles)];
        if (muzzle == null || muzzle.SceneObject.IsDestroyed) return;
        // Scatter: 0 to 3 whole units to the side and up.
        var aim = player_pos + new Vector3(Random.Range(0, 4), Random.Range(0, 4), 0f);

        if (!has_rocket)
        {
            spawn(bullet, muzzle.Position, aim, face: false);
            return;
        }
        if (fire_rocket_on)
        {
            spawn(rocket, muzzle.Position, aim, face: true);
            number_of_fire++;
            can_fire_change(RocketRun);
            return;
        }
        spawn(bullet, muzzle.Position, aim, face: false);
        number_of_fire++;
        if (bullet_counter == 0) FindWithTag(GameTags.MainCamera)?.SendMessage(Msg.play_under_heavy_fire, SendMessageOptions.DontRequireReceiver);
        if (bullet_counter < int.MaxValue) bullet_counter++;
        can_fire_change(BulletRun);
    }

    void spawn(SceneObject? template, Vector3 at, Vector3 aim, bool face)
    {
        if (template == null || template.IsDestroyed) return;
        var shot = SpawnPool.Instance.Spawn(template, at, Quaternion.Identity);
        var mover = shot.GetComponent<enemy_bullet_mover>();
        if (mover != null) mover.target = aim;
        if (face && at != aim) shot.Transform.LookAt(aim);
    }

    /// <summary>After <paramref name="max"/> shots in the current mode, draws the mode again.</summary>
    public void can_fire_change(int max)
    {
        if (number_of_fire < max) return;
        number_of_fire = 0;
        draw_mode();
    }

    /// <summary>A draw of 1 from {0, 1} selects rockets, 0 bullets.</summary>
    void draw_mode()
    {
        fire_rocket_on = Random.Range(0, 2) == 1;
        fire_rate = fire_rocket_on ? rocket_fire_rate : simple_fire_rate;
    }
}
