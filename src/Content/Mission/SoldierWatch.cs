using System.Numerics;
using Brindlecrest.Content.Player;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Mission;

/// <summary>
/// Development aid for the mission: with <see cref="Variable"/> set, the mission starts by itself, the scope comes
/// up and follows one soldier without firing, so a fixed-frame screenshot run catches him the same way every time.
/// "walk" follows a soldier walking his route; "cover" raises the alarm and follows a soldier fighting from cover;
/// "para" clears the waves until the parachutist comes and follows him down; "map" only starts the mission, for a
/// look at the field and the minimap.
/// </summary>
public sealed class SoldierWatch : Behaviour
{
    public const string Variable = "BRINDLECREST_WATCH";

    public string mode = "";
    /// <summary>How much of the scene the scope shows around the soldier, metres across.</summary>
    public float framing = 5.5f;

    [NoCopy] Camera? scope;
    [NoCopy] FPSInputController? input;
    [NoCopy] SceneObject? target;
    [NoCopy] float started = -1f, alarmed = -1f;
    [NoCopy] bool zoomed;
    [NoCopy] readonly List<SceneObject> soldiers = new();

    protected override void Update()
    {
        var gui = FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
        if (gui == null) return;
        if (gui.Mode == -1)
        {
            FindObjectOfType<game_starter>()?.start_the_game();
            return;
        }
        if (started < 0f) started = Time.Time;
        var player = FindWithTag(GameTags.Player);
        input ??= player?.GetComponent<FPSInputController>();
        scope ??= player?.Transform.FindDeep(PlayerRig.ScopeCameraName)?.SceneObject.GetComponent<Camera>();
        if (mode == "map") return;
        if (!zoomed && Time.Time - started > 0.4f && input != null)
        {
            input.zoom_pressed();
            zoomed = true;
        }
        if (mode == "cover" && alarmed < 0f && pick() != null)
        {
            alarmed = Time.Time;
            each_soldier(s => s.SendMessage(Msg.start_shooting, SendMessageOptions.DontRequireReceiver));
        }
        if (mode == "para") clear_the_way(s => s.GetComponent<Parachute>() != null);
        if (mode == "cover") clear_the_way(s => s.GetComponent<enemy_movement1>() != null);
        if (target == null || !target.CompareTag(GameTags.enemy_soldier) || !still_wanted(target)) target = pick();
    }

    // After the look and the scope have moved this frame: the scope camera turns onto the soldier.
    protected override void LateUpdate()
    {
        if (scope == null || target == null || !zoomed) return;
        bool canopy = mode == "para" && target.GetComponent<Parachute>()?.parachute is { ActiveSelf: true };
        var at = target.Transform.Position + new Vector3(0f, canopy ? 2f : 0.9f, 0f);
        scope.Transform.LookAt(at);
        float across = canopy ? framing * 1.8f : framing;
        float distance = MathF.Max(Vector3.Distance(scope.Transform.Position, at), 1f);
        scope.FieldOfView = 2f * MathF.Atan(across * 0.5f / distance) / MathX.Deg2Rad;
    }

    bool still_wanted(SceneObject s) => mode switch
    {
        "walk" => s.GetComponent<enemy_movement2>() is { IsActiveAndEnabled: true },
        _ => true,
    };

    SceneObject? pick()
    {
        SceneObject? best = null;
        float bestScore = float.MaxValue;
        soldiers.Clear();
        World.FindAllWithTag(GameTags.enemy_soldier, soldiers);
        var eye = scope != null ? scope.Transform.Position : Vector3.Zero;
        foreach (var s in soldiers)
        {
            bool fits = mode switch
            {
                "walk" => s.GetComponent<enemy_movement2>() is { IsActiveAndEnabled: true, is_normal_moving: true },
                "cover" => s.GetComponent<enemy_movement1>() != null,
                "para" => s.GetComponent<Parachute>() != null,
                _ => false,
            };
            if (!fits) continue;
            float score = Vector3.Distance(eye, s.Transform.Position);
            if (mode == "walk") score = -score; // the farthest walker: the long shot the scope is for
            if (score < bestScore) { best = s; bestScore = score; }
        }
        soldiers.Clear();
        return best;
    }

    // The soldier to watch may come with a later wave: until one is there, every soldier goes, wave after wave.
    void clear_the_way(Func<SceneObject, bool> wanted)
    {
        soldiers.Clear();
        World.FindAllWithTag(GameTags.enemy_soldier, soldiers);
        bool there = false;
        foreach (var s in soldiers) there |= wanted(s);
        if (!there)
            foreach (var s in soldiers)
                s.GetComponent<enemy_damage>()?.damage_is(enemy_damage.BlastDamage);
        soldiers.Clear();
    }

    void each_soldier(Action<SceneObject> act)
    {
        soldiers.Clear();
        World.FindAllWithTag(GameTags.enemy_soldier, soldiers);
        foreach (var s in soldiers) act(s);
        soldiers.Clear();
    }
}
