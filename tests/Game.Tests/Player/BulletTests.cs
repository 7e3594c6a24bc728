/*
 * Checks what a player's bullet or rocket does on arrival, chosen by the tag of the object it
 * hits, and when a projectile leaves the scene. Each case builds one target, spawns a projectile
 * from a template through the pool, aims it and runs a few frames. Damage and blasts are read from
 * recording components, and effects from the tagged copies found in the world.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;

namespace Brindlecrest.Game.Tests.Player;

public class BulletTests
{
    /// <summary>
    /// Counts the blast messages sent to the object tagged as the rocket damage controller.
    /// </summary>
    sealed class BlastEar : Behaviour
    {
        public int Blasts;
        void rocket_hit(Transform point) => Blasts++;
    }

    /// <summary>
    /// Marks an effect with its kind, so that spawned copies can be told apart in the world.
    /// </summary>
    sealed class EffectTag : Behaviour { public string Kind = ""; }

    /// <summary>
    /// Made with a plain constructor and not through the world, so the template itself is not found
    /// by the search below: six templates exist in each case, but only spawned effects are listed.
    /// </summary>
    static SceneObject Effect(string kind)
    {
        var fx = new SceneObject(kind);
        fx.AddComponent<EffectTag>().Kind = kind;
        return fx;
    }

    /// <summary>What arrives where when a bullet or rocket reaches an object with the given tag.</summary>
    [Theory]
    [InlineData(true, "metal", true, "heli:5001", 0, "explosion")]
    [InlineData(true, "wood", true, "heli:5010", 1, "explosion")]
    [InlineData(true, "sand", false, "", 1, "explosion")]
    [InlineData(true, "body", false, "soldier:5000", 0, "explosion")]
    [InlineData(true, "water", false, "", 0, "water")]
    [InlineData(false, "wall", false, "", 0, "")]
    [InlineData(false, "body", false, "soldier:250", 0, "")]
    [InlineData(false, "wood", true, "heli:100", 0, "wood")]
    [InlineData(false, "metal", false, "", 0, "hole metal")]
    public void Arrival_acts_on_what_was_hit_by_its_tag(bool rocket, string tag, bool heli, string damage, int blasts, string effects)
    {
        var host = new HeadlessHost { FrameTime = 0.02f };
        var w = host.World;
        var blast = w.Create("blast");
        blast.Tag = GameTags.rocket_damage_controller;
        var blastEar = blast.AddComponent<BlastEar>();

        var soldier = w.Create("soldier");
        soldier.Tag = GameTags.enemy_soldier;
        var soldierEar = soldier.AddComponent<Ear>();
        // Starts as a child of the soldier, so damage to a body part can reach the soldier who
        // owns it.
        var target = w.Create("target", soldier.Transform);
        target.Tag = tag;
        target.Transform.Position = new Vector3(0, 0, 20);
        var heliEar = heli ? target.AddComponent<heli_controller>() : null;
        if (tag != GameTags.body) target.Transform.SetParent(null); // only a body part belongs to the soldier

        var template = new SceneObject("projectile");
        var t = template.AddComponent<player_bullet_mover>();
        t.is_rocket = rocket;
        t.explosion = Effect("explosion");
        t.water_effect = Effect("water");
        t.wood_effect = Effect("wood");
        t.sand_effect = Effect("sand");
        t.metal_effect = Effect("metal");
        t.metal_hole = Effect("hole");

        var bullet = SpawnPool.Instance.Spawn(template, Vector3.Zero, Quaternion.Identity).GetComponent<player_bullet_mover>()!;
        // Aim, target and damage are set on the spawned copy before the first frame, because a
        // projectile without an aim is gone after one.
        bullet.target = target.Transform.Position;
        bullet.target_object = target;
        // Only the plain bullet passes this 250 on to a soldier. The rocket rows expect fixed
        // amounts such as 5000, and a helicopter hit by a bullet expects 100.
        bullet.damage_is = 250f;
        // Five frames, in which the projectile must cover the 20 units to the target.
        host.RunSeconds(0.1f);

        var got = heliEar != null && heliEar.Damage.Count > 0 ? "heli:" + string.Join(",", heliEar.Damage)
            : soldierEar.Damage.Count > 0 ? "soldier:" + string.Join(",", soldierEar.Damage) : "";
        Assert.Equal(damage, got);
        Assert.Equal(blasts, blastEar.Blasts);
        // Sorted by name, so the order of spawning does not matter: a bullet on metal gives "hole
        // metal" either way.
        var seen = string.Join(" ", w.FindObjectsOfType<EffectTag>().Select(e => e.Kind).OrderBy(k => k));
        Assert.Equal(effects, seen);
        Assert.False(bullet.SceneObject.ActiveSelf); // back in the pool
        if (effects == "hole metal")
            Assert.Same(target.Transform, w.FindObjectsOfType<EffectTag>().Single(e => e.Kind == "hole").Transform.Parent);
    }

    [Fact]
    public void A_bullet_with_no_aim_goes_at_once_and_every_bullet_within_two_seconds()
    {
        var host = new HeadlessHost { FrameTime = 0.02f };
        var template = new SceneObject("projectile");
        template.AddComponent<player_bullet_mover>();
        var unaimed = SpawnPool.Instance.Spawn(template, Vector3.One, Quaternion.Identity);
        var far = SpawnPool.Instance.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Aimed 5000 units away, so that the time limit and not arrival is what ends it.
        far.GetComponent<player_bullet_mover>()!.target = new Vector3(0, 0, 5000);
        host.Step();
        Assert.False(unaimed.ActiveSelf);
        Assert.True(far.ActiveSelf);
        host.RunSeconds(2.05f);
        Assert.False(far.ActiveSelf);
    }
}
