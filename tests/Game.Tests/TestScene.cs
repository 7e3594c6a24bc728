using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game.Tests;

/// <summary>
/// The stand-ins fixtures build around the part they test: the mission's interface object, the main camera and the
/// player. Each comes bare (name, tag, place); the fixture adds the components it listens through.
/// </summary>
static class TestScene
{
    /// <summary>The interface object the game finds by its "ingamegui" tag.</summary>
    public static SceneObject Hud(Scene scene) => Tagged(scene, "ingamegui", GameTags.ingamegui, default);

    public static SceneObject Hud(World w) => Hud(w.Scenes.Active);

    public static SceneObject MainCamera(Scene scene, Vector3 at = default) => Tagged(scene, "camera", GameTags.MainCamera, at);

    public static SceneObject MainCamera(World w, Vector3 at = default) => MainCamera(w.Scenes.Active, at);

    /// <summary>An object tagged "Player" and nothing more: enough for whatever only looks up where he is.</summary>
    public static SceneObject Player(World w, Vector3 at) => Tagged(w.Scenes.Active, "player", GameTags.Player, at);

    /// <summary>
    /// A player that can be hit: a kinematic body without gravity so triggers fire, a trigger of the given shape
    /// around him, and his health.
    /// </summary>
    public static SceneObject PlayerStandIn<TTrigger>(World w, Vector3 at, Action<TTrigger> shape) where TTrigger : Collider, new()
    {
        var player = Player(w, at);
        var body = player.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = player.AddComponent<TTrigger>();
        shape(trigger);
        trigger.IsTrigger = true;
        player.AddComponent<player_damage_controller>();
        return player;
    }

    static SceneObject Tagged(Scene scene, string name, string tag, Vector3 at)
    {
        var o = scene.Create(name);
        o.Tag = tag;
        o.Transform.Position = at;
        return o;
    }
}
