using Brindlecrest.Content.Art;
using Brindlecrest.Engine.Animation;

namespace Brindlecrest.Content.Mission.Soldiers;

/// <summary>
/// The enemy soldiers' animation controllers. State clips are rig pose names (or "walk..." for the walk cycle),
/// which is how <see cref="Scenes.SoldierPoser"/> draws them. Built once and shared by every copy.
/// </summary>
internal static class SoldierControllers
{
    /// <summary>The wave soldier's firing state: its rifle fires while the controller is in it.</summary>
    public const string WaveShoot = "shoot";
    public const string Gait = "move_speed";

    static readonly Lazy<AnimatorController>[] wave =
    [
        new(() => BuildWave("wave_soldier_a", idleBeforeShot: 1.5f, walksBeforeShot: 5f)),
        new(() => BuildWave("wave_soldier_b", idleBeforeShot: 2.1f, walksBeforeShot: 6f)),
    ];
    static readonly Lazy<AnimatorController> tower = new(BuildTower);

    /// <summary>Two timings, so a wave that spawned together does not fire in one volley.</summary>
    public static AnimatorController Wave(int variant) => wave[variant % wave.Length].Value;

    public static AnimatorController Tower() => tower.Value;

    /// <summary>
    /// Standing and walking follow the measured speed ("move_speed"); a standing soldier raises its rifle after a
    /// moment, a walking one after a few steps, fires through "shoot" (the rifle holds the walk meanwhile) and
    /// lowers it again. "start_shoot" (sent to escape) breaks into a run that lasts to the end.
    /// </summary>
    static AnimatorController BuildWave(string name, float idleBeforeShot, float walksBeforeShot) =>
        new AnimatorControllerBuilder(name)
            .Bool("run").Bool("tut").Trigger("start_shoot").Float(Gait)
            .State("idle", tag: "idle", length: 1f, loop: true, clip: SoldierPoses.Standing)
            .State("walk", tag: "walk", length: 0.7f, loop: true, clip: "walk")
            .State(WaveShoot, tag: "shoot", length: 2.4f, clip: SoldierPoses.Aiming)
            .State("escape_run", tag: "run", length: 0.5f, loop: true, clip: "walk_run")
            .AnyState("escape_run", t => t.Trigger("start_shoot").Duration(0.15f))
            .Transition("idle", "walk", t => t.Greater(Gait, 0.3f).Duration(0.15f))
            .Transition("idle", WaveShoot, t => t.ExitTime(idleBeforeShot).Duration(0.2f))
            .Transition("walk", "idle", t => t.Less(Gait, 0.15f).Duration(0.15f))
            .Transition("walk", WaveShoot, t => t.ExitTime(walksBeforeShot).Duration(0.2f))
            .Transition(WaveShoot, "idle", t => t.ExitTime(1f).Duration(0.2f))
            .Build();

    /// <summary>
    /// The tower soldier: "shooting_state" and a short gap alternate while "shoot" holds (one burst per
    /// shooting state), then "crouch_state" and a rise; "running" runs to a post; "being_hit" plays "hit_state".
    /// The tower walker's own names are there too: a pause in "idle_state" ("mover_speed" 0.1) and the first
    /// reaction ("being_react"), both back to standing.
    /// </summary>
    static AnimatorController BuildTower() =>
        new AnimatorControllerBuilder("tower_soldier")
            .Bool("hide").Bool("attack").Bool("shoot").Bool("running").Bool("being_hit").Bool("one_farme").Float("rand_running")
            .Float("mover_speed").Float("rand_idle").Float("rand_reaction").Bool("being_react")
            .State("stand", tag: "idle", length: 1f, loop: true, clip: SoldierPoses.Standing)
            .State("shooting_state", tag: "shoot", length: 0.6f, clip: SoldierPoses.Aiming)
            .State("shoot_gap", tag: "shoot", length: 0.4f, clip: SoldierPoses.Aiming)
            .State("crouch_state", tag: "crouch", length: 3f, clip: SoldierPoses.Crouching)
            .State("rise", tag: "idle", length: 0.3f, clip: SoldierPoses.Standing)
            .State("run", tag: "run", length: 0.6f, loop: true, clip: "walk")
            .State("hit_state", tag: "hit", length: 0.5f, clip: SoldierPoses.Flinch)
            .State("idle_state", tag: "idle", length: 1.2f, clip: SoldierPoses.LookLeft)
            .State("first_reaction_state", tag: "react", length: 0.6f, clip: SoldierPoses.Crouching)
            .Transition("stand", "first_reaction_state", t => t.When("being_react", true).Duration(0.1f))
            .Transition("stand", "idle_state", t => t.Greater("mover_speed", 0.05f).Less("mover_speed", 0.15f).When("attack", false).Duration(0.2f))
            .Transition("idle_state", "stand", t => t.ExitTime(1f).Duration(0.2f))
            .Transition("first_reaction_state", "stand", t => t.ExitTime(1f).Duration(0.15f))
            .AnyState("hit_state", t => t.When("being_hit", true).Duration(0.05f))
            .Transition("stand", "shooting_state", t => t.When("attack", true).When("shoot", true).Duration(0.15f))
            .Transition("stand", "run", t => t.When("running", true).When("attack", false).Duration(0.15f))
            .Transition("run", "shooting_state", t => t.When("attack", true).When("shoot", true).Duration(0.15f))
            .Transition("shooting_state", "shoot_gap", t => t.ExitTime(1f))
            .Transition("shoot_gap", "shooting_state", t => t.ExitTime(1f).When("shoot", true))
            .Transition("shoot_gap", "crouch_state", t => t.ExitTime(1f).When("shoot", false).Duration(0.2f))
            .Transition("crouch_state", "rise", t => t.ExitTime(1f).Duration(0.2f))
            .Transition("rise", "shooting_state", t => t.ExitTime(1f).When("attack", true).When("shoot", true).Duration(0.1f))
            .Transition("rise", "run", t => t.ExitTime(1f).When("running", true).When("attack", false).Duration(0.1f))
            .Transition("rise", "stand", t => t.ExitTime(1f))
            .Transition("hit_state", "run", t => t.ExitTime(1f).When("running", true).When("attack", false))
            .Transition("hit_state", "stand", t => t.ExitTime(1f))
            .Build();
}
