/*
 * Tests AnimationPlayer, which plays named clips on a scene object, alone or blended during a
 * cross-fade. Make builds a headless world with a looping "Idle" and a one-shot "Bolt", and
 * host.Step then advances it in frames of 0.02 s, so every expected time is a frame count times
 * Dt. Fade and clip lengths are often chosen to end between two frames, which makes the frame of
 * the change unambiguous. Other tests cover curves driving transforms and bound floats, and copies
 * made from a template.
 */
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Hosting;

namespace Brindlecrest.Engine.Tests.Animation;

public class AnimationPlayerTests
{
    const float Dt = 0.02f;

    /// <summary>
    /// "Bolt" is given no wrap mode and so stops at its end, after 0.55 s, while "Idle" runs on
    /// until something stops it.
    /// </summary>
    static (HeadlessHost host, AnimationPlayer player) Make()
    {
        var host = new HeadlessHost { FrameTime = Dt };
        var player = host.World.Create("gun").AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClipDef("Idle", 1f, ClipWrapMode.Loop));
        player.AddClip(new AnimationClipDef("Bolt", 0.55f));
        return (host, player);
    }

    [Fact]
    public void A_player_with_nothing_playing_leaves_the_frame_and_comes_back_whichever_way_a_clip_starts()
    {
        var (host, player) = Make();
        var system = host.World.GetSystem<AnimationSystem>();
        // The system drops an idle player during a step, whereas Play below registers it again at
        // once, before another step has run.
        host.Step();
        Assert.Equal(0, system.PlayerCount);

        player.Play("Bolt");
        Assert.Equal(1, system.PlayerCount);
        // 30 frames are 0.6 s, beyond the clip's 0.55 s.
        host.Step(30); // past its end
        Assert.False(player.IsPlaying());
        Assert.Equal(0, system.PlayerCount);

        // Through the state itself, as scripts do, and on a copy whose states came without their player.
        player["Idle"]!.Enabled = true;
        host.Step(5);
        Assert.Equal(5 * Dt, player["Idle"]!.Time, 4);
        player.Stop();
        // This step lets the original leave the system before the copy is made, so the final count
        // of 1 stands for the copy alone.
        host.Step();
        var copy = host.World.Instantiate(player.SceneObject).GetComponent<AnimationPlayer>()!;
        host.Step();
        Assert.Equal(0, system.PlayerCount);
        copy["Idle"]!.Enabled = true;
        host.Step(2);
        Assert.Equal(2 * Dt, copy["Idle"]!.Time, 4);
        Assert.Equal(1, system.PlayerCount);
    }

    [Fact]
    public void A_cross_fade_hands_over_on_time_and_the_old_clip_stops_at_the_end_of_the_fade()
    {
        var (host, player) = Make();
        Assert.True(player.Play("Idle"));
        host.Step(3);

        Assert.True(player.CrossFade("Bolt", 0.25f)); // 12.5 frames
        host.Step(6);
        // Six frames are 0.12 s of a 0.25 s fade, so the weights are 0.48 and 0.52 and add up to
        // 1.
        Assert.Equal(6 * Dt / 0.25f, player["Bolt"]!.Weight, 3);
        Assert.Equal(1f - 6 * Dt / 0.25f, player["Idle"]!.Weight, 3);
        player.CrossFade("Bolt", 0.25f); // the gun calls it every frame: the fade carries on
        // After 12 frames, 0.24 s, the old clip still plays, and the 13th, 0.26 s, ends the fade.
        // Had the repeated call restarted it, "Idle" would play on for several more frames.
        host.Step(6);
        Assert.True(player.IsPlaying("Idle"));
        host.Step();
        Assert.False(player.IsPlaying("Idle"));
        Assert.Equal(1f, player["Bolt"]!.Weight);
        Assert.Equal(13 * Dt / 0.55f, player["Bolt"]!.NormalizedTime, 3);

        // A one-shot clip stops at its end (27.5 frames) and holds normalized time 1 for watchers.
        host.Step(14);
        Assert.True(player.IsPlaying("Bolt"));
        host.Step();
        Assert.False(player.IsPlaying("Bolt"));
        Assert.False(player.IsPlaying());
        Assert.Equal(1f, player["Bolt"]!.NormalizedTime);

        // Fading to it again (the legacy soldier's way of looping) starts it from the beginning.
        player.CrossFade("Bolt", 0.01f);
        Assert.True(player.IsPlaying("Bolt"));
        Assert.Equal(0f, player["Bolt"]!.NormalizedTime);
    }

    [Fact]
    public void Play_stops_the_others_and_stop_rewinds_and_speed_and_time_scale_apply()
    {
        var (host, player) = Make();
        player.Play("Idle");
        host.Step(5);
        player["Bolt"]!.Speed = 2.5f;
        player.Play("Bolt");
        Assert.False(player.IsPlaying("Idle"));
        // Play rewinds the clip it stops as well as ending it.
        Assert.Equal(0f, player["Idle"]!.Time);
        // Clip time advances by frame time times speed: 4 * 0.02 * 2.5 = 0.2 s. The same value
        // must stand after ten frames at time scale zero.
        host.Step(4);
        Assert.Equal(4 * Dt * 2.5f, player["Bolt"]!.Time, 4);

        host.World.Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(4 * Dt * 2.5f, player["Bolt"]!.Time, 4);

        host.World.Time.TimeScale = 1f;
        player.Stop();
        Assert.False(player.IsPlaying());
        Assert.Equal(0f, player["Bolt"]!.NormalizedTime);
        // An unknown clip name gives null or false instead of an exception, and the failed Play
        // and CrossFade together leave just one log line.
        Assert.Null(player["missing"]);
        Assert.False(player.Play("missing"));
        Assert.False(player.CrossFade("missing", 0.3f));
        Assert.Single(host.World.Log.Lines, l => l.Text.Contains("'missing'"));
    }

    [Fact]
    public void Curves_drive_the_transform_a_child_and_bound_floats_and_blend_during_a_fade()
    {
        var host = new HeadlessHost { FrameTime = Dt };
        var cam = host.World.Create("cam");
        var lens = host.World.Create("lens", cam.Transform);
        var player = cam.AddComponent<AnimationPlayer>();
        float fov = 0f;
        // The float curve named "fov" has no transform property to write to, so the player hands
        // its value to this callback.
        player.BindFloat("fov", v => fov = v);
        // Curves without a path move the player's own object; the path "lens" sends the scale to
        // the child of that name.
        player.AddClip(new AnimationClipDef("push", 1f)
            .Curve(ClipProperty.LocalPositionZ, AnimationCurve.Linear(0f, 0f, 1f, 10f))
            .Curve(ClipProperty.LocalEulerY, AnimationCurve.Linear(0f, 0f, 1f, 90f))
            .Curve(ClipProperty.LocalScaleX, AnimationCurve.Constant(0f, 1f, 2f), path: "lens")
            .FloatCurve("fov", AnimationCurve.Linear(0f, 60f, 1f, 20f)));
        player.AddClip(new AnimationClipDef("hold", 1f, ClipWrapMode.Loop)
            .Curve(ClipProperty.LocalPositionZ, AnimationCurve.Constant(0f, 1f, 0f)));

        player.Play("push");
        // 25 frames are 0.5 s, the middle of the clip: z is 5, the angle 45, and fov, falling from
        // 60 to 20, is 40.
        host.Step(25);
        Assert.Equal(5f, cam.Transform.LocalPosition.Z, 3);
        Assert.Equal(45f, cam.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(2f, lens.Transform.LocalScale.X);
        Assert.Equal(1f, lens.Transform.LocalScale.Y); // untouched components stay
        Assert.Equal(40f, fov, 3);

        // Half way through a fade to "hold" (z = 0): z is the weighted mix of both clips.
        player.CrossFade("hold", 0.2f);
        host.Step(5);
        // Five frames are half of the 0.2 s fade. "push" has then run 30 frames, 0.6 s, which
        // gives z = 6, and mixed half and half with 0 that makes 3.
        float pushZ = 30 * Dt * 10f; // push keeps running while it fades
        Assert.Equal(pushZ * 0.5f, cam.Transform.LocalPosition.Z, 2);
    }

    [Fact]
    public void Play_automatically_starts_the_default_clip_and_copies_play_on_their_own()
    {
        var host = new HeadlessHost { FrameTime = Dt };
        var template = new SceneObject("fx");
        var p = template.AddComponent<AnimationPlayer>();
        // Assigning Clip also creates a state under the clip's name, which is why the speed can be
        // set on the next line. The copies inherit that speed.
        p.Clip = new AnimationClipDef("fired_anim_1", 0.5f);
        p["fired_anim_1"]!.Speed = 2f;

        var a = host.World.Instantiate(template).GetComponent<AnimationPlayer>()!;
        host.Step(5);
        var b = host.World.Instantiate(template).GetComponent<AnimationPlayer>()!;
        host.Step(5);
        Assert.True(a.IsPlaying("fired_anim_1") && b.IsPlaying("fired_anim_1"));
        // The copies start five frames apart and keep separate clocks: 10 frames at double speed
        // over 0.5 s give 0.8 for the first, and 5 frames give 0.4 for the second.
        Assert.Equal(10 * Dt * 2f / 0.5f, a["fired_anim_1"]!.NormalizedTime, 3);
        Assert.Equal(5 * Dt * 2f / 0.5f, b["fired_anim_1"]!.NormalizedTime, 3);
        Assert.False(p.IsPlaying()); // the template itself never plays
    }
}
