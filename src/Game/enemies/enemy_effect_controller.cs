using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Scheduling;

namespace Brindlecrest.Game;

/// <summary>
/// A close-up for the moment an enemy kills the player: a fading image comes up, the player turns to the enemy,
/// look control stops and time slows to 0.2; once the fade is complete the enemy is told to finish the player and the
/// gun is hidden. Time scale and look control are left for whoever picks up afterwards. Started from scene setup only.
/// </summary>
public class enemy_effect_controller : Behaviour
{
    public const float SlowTimeScale = 0.2f;

    public SceneObject? fade_in_object;
    public SceneObject? player_obj;
    public Behaviour? touch_script;
    /// <summary>The fading image's animator; its progress runs from 0 to 1.</summary>
    public ICurveProgress? fade_inout_script;
    public AnimationPlayer? enemy_anim;

    [NoCopy] Func<bool>? fade_done;

    protected override void Start()
    {
        player_obj ??= FindWithTag(GameTags.Player);
    }

    public void start_the_effect(AnimationPlayer? clip_player)
    {
        enemy_anim = clip_player;
        fade_in_object?.SetActive(true);
        if (player_obj != null && !player_obj.IsDestroyed && clip_player != null && !clip_player.IsDestroyed)
        {
            var at = clip_player.Transform.Position;
            if (player_obj.Transform.Position != at) player_obj.Transform.LookAt(at);
        }
        if (touch_script != null && !touch_script.IsDestroyed) touch_script.Enabled = false;
        Time.TimeScale = SlowTimeScale;
        StartSequence(run_effect());
    }

    IEnumerator<Wait> run_effect()
    {
        // Without a fading image there is nothing to wait for.
        if (ProgressOf(fade_inout_script) is not null)
        {
            fade_done ??= () => (ProgressOf(fade_inout_script) ?? 1f) >= 1f;
            yield return Wait.Until(fade_done);
        }
        var enemy = enemy_anim;
        if (enemy != null && !enemy.IsDestroyed) enemy.Transform.Root.SceneObject.SendMessage(Msg.start_killing_player);
        if (player_obj != null && !player_obj.IsDestroyed) player_obj.SendMessage(Msg.hide_gun);
    }

    /// <summary>The fader's progress, or null when it is missing.</summary>
    static float? ProgressOf(ICurveProgress? fader) =>
        fader == null || fader is Component { IsDestroyed: true } ? null : fader.incrementStep;
}
