using Brindlecrest.Content.Art;
using Brindlecrest.Engine.Animation;

namespace Brindlecrest.Content.Mission.Soldiers;

/// <summary>
/// The animation controllers of the walking soldiers: the route walker's and the navigation walker's. The walk and
/// run cycles play at the soldier's measured speed ("move_speed", metres per second) over one stride, so a planted
/// foot stays put on the ground; idle, look-around, crouch, firing and hit states hold the rig's poses.
/// Built once and shared by every copy.
/// </summary>
public static class WalkerControllers
{
    public const string Gait = SoldierControllers.Gait;
    public const string Shoot = SoldierControllers.WaveShoot;
    /// <summary>The navigation walker's two firing stances (each has its own rifle on the template).</summary>
    public const string CoverFire = "firing_stand", PillarFire = "pillar_fire";

    static readonly Lazy<float> stride = new(() => SoldierPoses.StridePerCycle(Soldier.Rig()));
    static readonly Lazy<AnimatorController> route = new(BuildRoute);
    static readonly Lazy<AnimatorController> nav = new(BuildNavigation);

    /// <summary>Metres one walk cycle covers with the feet planted.</summary>
    public static float Stride => stride.Value;

    public static AnimatorController Route() => route.Value;

    public static AnimatorController Navigation() => nav.Value;

    /// <summary>
    /// The route walker. "mover_speed" 0.2 walks, 0.1 pauses in "idle_state", led in by one of three idles by
    /// "rand_idle" (0 plain, 1 a look round, 2 at ease). A hit while walking plays "hit_state", one while standing
    /// "hit_state_2"; "being_react" plays the first reaction ("rand_reaction" 1 ducks first). After a reaction, a hit
    /// or "running" the soldier stands alert and fires now and then ("shoot"); "start_shoot" breaks into the escape run.
    /// </summary>
    static AnimatorController BuildRoute()
    {
        var b = new AnimatorControllerBuilder("route_walker")
            .Float("mover_speed").Float("rand_idle").Float("rand_reaction").Float(Gait)
            .Bool("being_react").Bool("being_hit").Bool("running").Bool("run").Bool("tut").Trigger("start_shoot")
            .State("stand", tag: "idle", length: 1f, loop: true, clip: SoldierPoses.Standing)
            .State("walk", tag: "walk", length: Stride, loop: true, speedParameter: Gait, clip: "walk")
            .State("idle_look_left", tag: "idle", length: 1.4f, clip: SoldierPoses.LookLeft)
            .State("idle_look_right", tag: "idle", length: 1.4f, clip: SoldierPoses.LookRight)
            .State("idle_rest", tag: "idle", length: 2.6f, clip: SoldierPoses.AtEase)
            .State("idle_state", tag: "idle", length: 1.2f, clip: SoldierPoses.Standing)
            .State("hit_state", tag: "hit", length: 0.45f, clip: SoldierPoses.Flinch)
            .State("hit_state_2", tag: "hit", length: 0.45f, clip: SoldierPoses.Flinch)
            .State("hit_recover", tag: "hit", length: 0.3f, clip: SoldierPoses.Standing)
            .State("reaction_duck", tag: "react", length: 0.7f, clip: SoldierPoses.CoverCrouch)
            .State("first_reaction_state", tag: "react", length: 0.6f, clip: SoldierPoses.Aiming)
            .State("alert", tag: "idle", length: 1.3f, clip: SoldierPoses.Aiming)
            .State(Shoot, tag: "shoot", length: 2.4f, clip: SoldierPoses.Aiming)
            .State("escape_run", tag: "run", length: Stride, loop: true, speedParameter: Gait, clip: "walk_run")
            .AnyState("escape_run", t => t.Trigger("start_shoot").Duration(0.15f))
            .Transition("stand", "walk", t => t.Greater("mover_speed", 0.15f).When("running", false).Duration(0.2f))
            .Transition("walk", "hit_state", t => t.When("being_hit", true).Duration(0.05f))
            .Transition("walk", "idle_state", t => t.Less("mover_speed", 0.15f).Less("rand_idle", 0.5f).Duration(0.2f))
            .Transition("walk", "idle_look_left", t => t.Less("mover_speed", 0.15f).Greater("rand_idle", 0.5f).Less("rand_idle", 1.5f).Duration(0.25f))
            .Transition("walk", "idle_rest", t => t.Less("mover_speed", 0.15f).Greater("rand_idle", 1.5f).Duration(0.3f))
            .Transition("idle_look_left", "idle_look_right", t => t.ExitTime(1f).Duration(0.4f))
            .Transition("idle_look_right", "idle_state", t => t.ExitTime(1f).Duration(0.3f))
            .Transition("idle_rest", "idle_state", t => t.ExitTime(1f).Duration(0.3f))
            .Transition("idle_state", "stand", t => t.ExitTime(1f).Duration(0.1f))
            .Transition("hit_state", "hit_recover", t => t.ExitTime(1f).Duration(0.1f))
            .Transition("hit_state_2", "alert", t => t.ExitTime(1f).Duration(0.15f))
            .Transition("hit_recover", "alert", t => t.ExitTime(1f).When("being_react", false).Duration(0.15f))
            .Transition("reaction_duck", "first_reaction_state", t => t.ExitTime(1f).Duration(0.15f))
            .Transition("first_reaction_state", "alert", t => t.ExitTime(1f).Duration(0.15f))
            .Transition("alert", Shoot, t => t.ExitTime(1f).Duration(0.2f))
            .Transition(Shoot, "alert", t => t.ExitTime(1f).Duration(0.2f));
        // Standing and walking states all answer a hit, a reaction and the idle alarm ("running").
        foreach (var from in new[] { "stand", "walk", "idle_look_left", "idle_look_right", "idle_rest", "idle_state", "hit_recover" })
        {
            if (from != "walk" && from != "hit_recover") b.Transition(from, "hit_state_2", t => t.When("being_hit", true).Duration(0.05f));
            b.Transition(from, "reaction_duck", t => t.When("being_react", true).Greater("rand_reaction", 0.5f).Duration(0.12f));
            b.Transition(from, "first_reaction_state", t => t.When("being_react", true).Less("rand_reaction", 0.5f).Duration(0.12f));
            if (from != "hit_recover") b.Transition(from, "alert", t => t.When("running", true).Duration(0.2f));
        }
        return b.Build();
    }

    /// <summary>
    /// The navigation walker. Standing and walking follow the measured speed; "look_here_there" scans left then right,
    /// "idle_look" rests and looks round; "scared_run" and "after_fire_simple_run" run; "crouch" ducks behind low
    /// cover and rises into the firing stance by turns; "idle_pillar" waits at a pillar, "after_pillar_run" steps
    /// out, "start_fire_for_pillar" fires from there; the trigger "hit" flinches.
    /// </summary>
    static AnimatorController BuildNavigation()
    {
        var b = new AnimatorControllerBuilder("navigation_walker")
            .Bool("idle_look").Bool("look_here_there").Bool("scared_run").Bool("after_fire_simple_run").Bool("crouch")
            .Bool("one_frame").Bool("idle_pillar").Bool("after_pillar_run").Bool("start_fire_for_pillar")
            .Float(Gait).Trigger("hit").Trigger("start_shoot")
            .State("idle", tag: "idle", length: 1f, loop: true, clip: SoldierPoses.Standing)
            .State("walk", tag: "walk", length: Stride, loop: true, speedParameter: Gait, clip: "walk")
            .State("look_left", tag: "look_here_there_tag", length: 1.3f, clip: SoldierPoses.LookLeft)
            .State("look_right", tag: "look_here_there_tag", length: 1.3f, clip: SoldierPoses.LookRight)
            .State("idle_look", tag: "idle_look_tag", length: 2.4f, clip: SoldierPoses.AtEase)
            .State("run", tag: "run", length: Stride, loop: true, speedParameter: Gait, clip: "walk_run")
            .State("crouch_cover", tag: "crouch", length: 1.6f, clip: SoldierPoses.CoverCrouch)
            .State(CoverFire, tag: "firing_stand_tag", length: 1.2f, clip: SoldierPoses.Aiming)
            .State("idle_pillar", tag: "idle_for_pillar", length: 1f, loop: true, clip: SoldierPoses.Standing)
            .State("pillar_run", tag: "run", length: Stride, loop: true, speedParameter: Gait, clip: "walk_run")
            .State(PillarFire, tag: "firing_stand_tag", length: 1.2f, clip: SoldierPoses.Aiming)
            .State("pillar_gap", tag: "idle", length: 0.5f, clip: SoldierPoses.Aiming)
            .State("hit_state", tag: "hit_tag", length: 0.4f, clip: SoldierPoses.Flinch)
            .State("escape_run", tag: "run", length: Stride, loop: true, speedParameter: Gait, clip: "walk_run")
            .AnyState("escape_run", t => t.Trigger("start_shoot").Duration(0.15f))
            .AnyState("hit_state", t => t.Trigger("hit").Duration(0.05f))
            .Transition("hit_state", "idle", t => t.ExitTime(1f).Duration(0.15f))
            .Transition("idle", "walk", t => t.Greater(Gait, 0.3f).Duration(0.2f))
            .Transition("walk", "idle", t => t.Less(Gait, 0.15f).Duration(0.2f))
            .Transition("look_left", "look_right", t => t.ExitTime(1f).Duration(0.4f))
            .Transition("look_right", "idle", t => t.ExitTime(1f).Duration(0.3f))
            .Transition("idle_look", "idle", t => t.ExitTime(1f).Duration(0.3f))
            .Transition("run", "crouch_cover", t => t.When("crouch", true).Duration(0.2f))
            .Transition("run", "idle_pillar", t => t.When("idle_pillar", true).Duration(0.2f))
            .Transition("run", "idle", t => t.When("scared_run", false).When("after_fire_simple_run", false).Duration(0.2f))
            .Transition("crouch_cover", CoverFire, t => t.ExitTime(1f).Duration(0.25f))
            .Transition(CoverFire, "crouch_cover", t => t.ExitTime(1f).When("after_fire_simple_run", false).Duration(0.25f))
            .Transition("idle_pillar", "pillar_run", t => t.When("after_pillar_run", true).Duration(0.15f))
            .Transition("pillar_run", PillarFire, t => t.When("start_fire_for_pillar", true).Duration(0.2f))
            .Transition(PillarFire, "pillar_gap", t => t.ExitTime(1f).Duration(0.1f))
            .Transition("pillar_gap", PillarFire, t => t.ExitTime(1f).When("start_fire_for_pillar", true).When("after_fire_simple_run", false).Duration(0.1f));
        foreach (var from in new[] { "idle", "walk" })
        {
            b.Transition(from, "crouch_cover", t => t.When("crouch", true).Duration(0.2f));
            b.Transition(from, "idle_pillar", t => t.When("idle_pillar", true).Duration(0.2f));
            b.Transition(from, "look_left", t => t.When("look_here_there", true).Duration(0.3f));
            b.Transition(from, "idle_look", t => t.When("idle_look", true).Duration(0.3f));
        }
        foreach (var from in new[] { "idle", "walk", "look_left", "look_right", "idle_look", "crouch_cover", CoverFire, "pillar_gap", "idle_pillar" })
        {
            b.Transition(from, "run", t => t.When("scared_run", true).Duration(0.2f));
            b.Transition(from, "run", t => t.When("after_fire_simple_run", true).Duration(0.2f));
        }
        return b.Build();
    }
}
