using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Game;

namespace Brindlecrest.Game.Tests.VehicleTests;

/// <summary>A soldier stand-in tagged "enemy_soldier" that records the blast, strike and alarm messages it gets.</summary>
sealed class Listener : Behaviour
{
    public readonly List<float> damage = new();
    public int barrel_deaths, building_deaths, alarms, strikes, explodes;
    public float strike_at = -1f;
    public Vector3 explode_at;

    void damage_is(float amount) => damage.Add(amount);
    void die_with_barrel_explosion() => barrel_deaths++;
    void die_with_building() => building_deaths++;
    void start_shooting() => alarms++;
    void die_with_air_strike() { strikes++; strike_at = Time.Time; }
    void explode(Vector3 at) { explodes++; explode_at = at; }
}

/// <summary>Records what a vehicle's gun, the tutorial or the voice-over player is told.</summary>
sealed class GunEar : Behaviour
{
    public int firing, tut_done, blasts;
    void start_firing() => firing++;
    void complete_tut() => tut_done++;
    void building_blast_sound() => blasts++;
    void barrel_shot_sound() => blasts++;
}

/// <summary>A small headless world for the vehicle components: a player, soldiers, vehicles made as templates and copied in from the pool.</summary>
sealed class VehicleRig
{
    public readonly HeadlessHost Host;
    public readonly World W;
    public readonly SceneObject Player;

    public VehicleRig(int level = 1, ulong seed = 1)
    {
        MissionState.ResetAll(level);
        Host = new HeadlessHost(seed) { FrameTime = 0.02f };
        W = Host.World;
        Player = W.Create("player");
        Player.Tag = GameTags.Player;
    }

    public float Now => W.Time.Time;

    public Listener Soldier(Vector3 at)
    {
        var s = W.Create("soldier");
        s.Tag = GameTags.enemy_soldier;
        s.Transform.Position = at;
        return s.AddComponent<Listener>();
    }

    public SceneObject Tagged(string name, string tag, Vector3 at = default)
    {
        var o = W.Create(name);
        o.Tag = tag;
        o.Transform.Position = at;
        return o;
    }

    /// <summary>A copy of the template from the mission's pool, as the spawner makes one.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 at = default) => SpawnPool.Instance.Spawn(template, at, Quaternion.Identity);

    /// <summary>A point list (class_of_trans) on an object with the tag, its points at the given places.</summary>
    public class_of_trans Points(string tag, params Vector3[] at)
    {
        var holder = Tagged(tag, tag).AddComponent<class_of_trans>();
        foreach (var p in at)
        {
            var point = W.Create("point", holder.Transform);
            point.Transform.Position = p;
            holder.trasn.Add(point.Transform);
        }
        return holder;
    }

    /// <summary>A template that just marks where something was spawned (a wreck, an explosion, a falling copy).</summary>
    public static SceneObject Marker(string name) => new(name);

    public int Live(string name)
    {
        int n = 0;
        // Pooled copies live with the objects that outlive scene loads.
        foreach (var scene in new[] { W.Scenes.Active, W.Scenes.Persistent })
            foreach (var root in scene.Roots) if (root.ActiveInHierarchy && root.Name.StartsWith(name, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>A static box on a layer, for crash tests.</summary>
    public SceneObject Box(Vector3 at, Vector3 size, int layer = 0)
    {
        var o = W.Create("box");
        o.Layer = layer;
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }
}
