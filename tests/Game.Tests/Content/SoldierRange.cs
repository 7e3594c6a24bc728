using System.Numerics;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Game.Tests.Enemies;

namespace Brindlecrest.Game.Tests.Content;

/// <summary>Stands in for the HUD's kill counter on the mission's interface object.</summary>
public sealed class KillTally : Behaviour
{
    public int refreshed;
    void update_soldier_killed() => refreshed++;
}

/// <summary>
/// A small mission for the soldier templates: the HUD object (GameManager and a kill tally), a player stand-in with
/// health and a trigger tagged "Player" around his body, and the main camera at his eye.
/// </summary>
public sealed class SoldierRange
{
    public static readonly Vector3 PlayerAt = new(0f, 0f, 0f);
    public static readonly Vector3 EyeAt = new(0f, Brindlecrest.Content.Player.PlayerRig.EyeHeight, 0f);

    public readonly HeadlessHost Host;
    public World W => Host.World;
    public readonly SceneObject Player, Camera;
    public readonly player_damage_controller Health;
    public readonly GameManager Manager;
    public readonly KillTally Kills;

    public SoldierRange(int level = 3, ulong seed = 1)
    {
        MissionState.ResetAll(level);
        Host = new HeadlessHost(seed) { FrameTime = 0.02f };
        W.MakeCurrent();

        var gui = TestScene.Hud(W);
        Manager = gui.AddComponent<GameManager>();
        Kills = gui.AddComponent<KillTally>();

        Player = TestScene.PlayerStandIn<CapsuleCollider>(W, PlayerAt, zone =>
        {
            zone.Radius = 0.4f;
            zone.Height = 1.8f;
            zone.Center = new Vector3(0f, 0.9f, 0f);
        });
        Health = Player.GetComponent<player_damage_controller>()!;

        Camera = TestScene.MainCamera(W, EyeAt);
        Host.Step();
    }

    /// <summary>A wave soldier placed at the first point and handed the route, as the wave manager does.</summary>
    public SceneObject Wave(params Vector3[] route)
    {
        var points = new List<Transform>();
        foreach (var p in route)
        {
            var o = W.Create("point");
            o.Transform.Position = p;
            points.Add(o.Transform);
        }
        var soldier = W.Instantiate(SoldierTemplates.WaveSoldier(), route[0], Quaternion.Identity);
        soldier.SendMessage("SaveNextPosition", points, SendMessageOptions.DontRequireReceiver);
        return soldier;
    }

    public static SceneObject? Find(SceneObject root, string name) => root.Transform.FindDeep(name)?.SceneObject;
}
