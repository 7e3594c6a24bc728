/*
 * Checks the small parts around a soldier: his health bar, the tagging of cover, damageable props,
 * spawn ids and cover points. Each test builds bare objects in a SoldierRig and reaches the
 * components mostly by message name, as other objects would. The rig's wave manager object also
 * serves as the level, since it carries the env tag. Where a component works in its own frame
 * updates, a step comes before the checks.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game.Tests.Enemies;

public class SoldierPartsTests
{
    /// <summary>
    /// Width is health over 100, held between 0 and 1, and x is -1.5 times the missing share.
    /// Health 50 gives 0.5 and -0.75; -40 is treated as 0 and 250 as 100.
    /// </summary>
    [Theory]
    [InlineData(100, 1f, 0f)]
    [InlineData(50, 0.5f, -0.75f)]
    [InlineData(0, 0f, -1.5f)]
    [InlineData(-40, 0f, -1.5f)]
    [InlineData(250, 1f, 0f)]
    public void The_health_bar_shrinks_towards_its_left_end(int health, float width, float x)
    {
        var rig = new SoldierRig();
        var bar = rig.W.Create("bar");
        bar.AddComponent<Image>();
        var fg = rig.W.Create("fg", bar.Transform);
        var controller = bar.AddComponent<health_bar_controller>();
        controller.fg_object = fg;

        // Sent before any frame has run, so the controller must cope without one.
        bar.SendMessage("change_health", health);

        Assert.NotNull(controller.fg_image_bar);
        Assert.Equal(new Vector3(width, 1f, 1f), fg.Transform.LocalScale);
        Assert.Equal(x, fg.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Plain_box_and_mesh_colliders_of_the_level_become_cover()
    {
        var rig = new SoldierRig();
        var env = rig.Waves.SceneObject;
        // The level's root gets a box of its own to show that it keeps the env tag, although a
        // plain box on a child becomes cover.
        env.AddComponent<BoxCollider>();
        SceneObject Child(string name, string tag, bool box, bool mesh, bool active = true)
        {
            var o = rig.W.Create(name, env.Transform);
            o.Tag = tag;
            if (box) o.AddComponent<BoxCollider>();
            if (mesh) o.AddComponent<MeshCollider>();
            // A child with neither box nor mesh gets a sphere, so it still has a collider, but of
            // a kind that is not turned into cover.
            if (!box && !mesh) o.AddComponent<SphereCollider>();
            o.SetActive(active);
            return o;
        }
        var box = Child("box", GameTags.Untagged, true, false);
        var mesh = Child("mesh", GameTags.Untagged, false, true);
        var wood = Child("wood", GameTags.wood, true, false);
        var sphere = Child("sphere", GameTags.Untagged, false, false);
        var off = Child("off", GameTags.Untagged, true, false, active: false);
        var outside = rig.W.Create("outside");
        outside.AddComponent<BoxCollider>();

        // The tagger comes last, when all the objects are in place, and one frame is enough for
        // its work.
        rig.W.Create("tagger").AddComponent<AutoBlockerTag>();
        rig.Host.Step();

        Assert.Equal(GameTags.env, env.Tag);
        // Wood keeps its own tag, the sphere and the box outside the level stay untagged, and the
        // inactive child is tagged like the active ones.
        Assert.Equal(
            new[] { GameTags.blocker, GameTags.blocker, GameTags.wood, GameTags.Untagged, GameTags.blocker, GameTags.Untagged },
            new[] { box.Tag, mesh.Tag, wood.Tag, sphere.Tag, off.Tag, outside.Tag });
    }

    [Fact]
    public void Without_a_level_the_blocker_tagger_logs_and_tags_nothing()
    {
        var rig = new SoldierRig();
        // The rig always creates a level, so it has to be destroyed to get a world without one.
        rig.W.Destroy(rig.Waves.SceneObject);
        var plain = rig.W.Create("plain");
        plain.AddComponent<BoxCollider>();
        rig.W.Create("tagger").AddComponent<AutoBlockerTag>();
        rig.Host.Step();

        Assert.True(rig.W.Log.Contains("Level Not Found"));
        Assert.Equal(GameTags.Untagged, plain.Tag);
    }

    [Fact]
    public void A_damageable_object_goes_when_its_health_is_used_up()
    {
        var rig = new SoldierRig();
        var prop = rig.W.Create("prop").AddComponent<enemy_damage_manager>();
        prop.SceneObject.SendMessage("damage_is", 60f);
        rig.Host.Step();
        Assert.False(prop.SceneObject.IsDestroyed);
        // 60 leaves the prop standing and 40 more brings the total to 100, which removes it.
        // Damage therefore adds up between messages, and reaching the limit exactly is enough.
        prop.SceneObject.SendMessage("damage_is", 40f);
        rig.Host.Step();
        Assert.True(prop.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Spawn_ids_and_cover_points_are_kept()
    {
        var rig = new SoldierRig();
        var obj = rig.W.Create("soldier");
        var props = obj.AddComponent<enemy_properties>();
        // The id arrives by message, so this also fixes the method's name and its int argument.
        obj.SendMessage("my_spawn_id", 4);
        Assert.Equal(4, props.my_id);

        var next = rig.W.Create("next").Transform;
        var point = rig.W.Create("point").AddComponent<target_properties>();
        point.pillar_new_destination = next;
        Assert.Same(next, point.get_pillar_new_destination());
    }
}
