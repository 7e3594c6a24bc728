using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Ads;

/// <summary>
/// The local service's rewarded video: a camera that sweeps over a level, drawn live by the engine above every
/// other camera. In a mission it flies over the level being played; elsewhere it builds a level far from anything
/// else for the length of the video and removes it after.
/// </summary>
public sealed class Flythrough : Behaviour
{
    public const float Depth = 50f;
    static readonly Vector3 FarAway = new(20000f, 0f, 20000f);

    public Vector3 centre, start;
    public float radius = 60f, height = 20f, sweep_degrees = 110f, seconds = 6f;
    [NoCopy] public SceneObject? built_level;
    [NoCopy] float elapsed;

    /// <summary>Starts a flythrough camera in the active scene; destroy the returned object to end it.</summary>
    public static SceneObject Start(World world)
    {
        var obj = world.Create("ad flythrough");
        var fly = obj.AddComponent<Flythrough>();
        var env = world.FindWithTag(GameTags.env);
        if (env == null)
        {
            int level = 1 + world.Random.Range(0, Levels.Count);
            var (position, rotation) = Levels.Placements()[level];
            env = world.Instantiate(Levels.Template(level), position + FarAway, rotation, obj.Transform);
            fly.built_level = env;
        }
        fly.Frame(env);
        var camera = obj.AddComponent<Camera>();
        camera.Depth = Depth;
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 1500f;
        fly.Place(0f);
        return obj;
    }

    void Frame(SceneObject env)
    {
        var eye = env.GetComponent<array_start_pos>()?.player_start_pos?.Position ?? env.Transform.Position;
        var sum = Vector3.Zero;
        int n = 0;
        var waves = env.GetComponent<Wave_manager>();
        if (waves != null)
            foreach (var wave in waves.wave)
                foreach (var p in wave.GetComponent<ThisPositionPoints>()?.positionPoints ?? new List<Transform>())
                {
                    sum += p.Position;
                    n++;
                }
        centre = n > 0 ? sum / n : eye + new Vector3(0, 0, 60);
        start = eye;
        var flat = new Vector2(eye.X - centre.X, eye.Z - centre.Z);
        radius = Math.Clamp(flat.Length() * 0.9f, 30f, 160f);
        height = Math.Max(12f, eye.Y - centre.Y + 14f);
    }

    // Round the middle of the fight, starting behind the firing point and rising a little.
    void Place(float t)
    {
        var away = new Vector2(start.X - centre.X, start.Z - centre.Z);
        float baseAngle = MathF.Atan2(away.Y, away.X);
        float k = Math.Clamp(t / seconds, 0f, 1f);
        float eased = k * k * (3f - 2f * k);
        float angle = baseAngle + eased * sweep_degrees * MathX.Deg2Rad;
        var at = centre + new Vector3(MathF.Cos(angle) * radius, height + 6f * eased, MathF.Sin(angle) * radius);
        Transform.Position = at;
        Transform.LookAt(centre);
    }

    protected override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        Place(elapsed);
    }
}
