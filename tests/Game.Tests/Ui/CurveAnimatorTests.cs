/*
 * Steps a headless host frame by frame and checks how far each panel animator or blinking label
 * has come. Make builds a canvas with one panel that carries the animator and a separate "next"
 * object for it to reveal; by default the time scale is 0, so the animator runs as in a paused
 * game. The tests then count frames against the animator's fixed paused step, or seconds when game
 * time runs.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Content.UI;

namespace Brindlecrest.Game.Tests.Ui;

/// <summary>The panel animators keep going while the game is paused, reveal what they carry at their point, and the small widgets.</summary>
public class CurveAnimatorTests
{
    static (HeadlessHost host, T anim, SceneObject next) Make<T>(Action<T>? setup = null, float timeScale = 0f) where T : curve_animator, new()
    {
        var host = new HeadlessHost();
        host.World.Time.TimeScale = timeScale;
        var canvas = UiBuilder.Canvas(host.World.Scenes.Active);
        var panel = UiBuilder.Node(canvas.Transform, "panel", UiBuilder.Center, new Vector2(50, 20), new Vector2(100, 100)).SceneObject;
        panel.AddComponent<Image>();
        var next = host.World.Create("next");
        // The panel stays inactive while the animator is added and configured, so when it is
        // switched on the animator starts with the values from setup.
        panel.SetActive(false);
        var anim = panel.AddComponent<T>();
        anim.next_obj.Add(next);
        setup?.Invoke(anim);
        panel.SetActive(true);
        return (host, anim, next);
    }

    [Fact]
    public void A_pop_in_shown_while_paused_is_done_after_34_frames_and_reveals_on_the_next()
    {
        var (host, pop, next) = Make<popup_scaling>(p => { p.initial_scale_factor = 0.5f; p.final_scale_factor = 1f; });
        host.Step(1); // start (the start state) and the first step in one frame
        Assert.False(next.ActiveSelf);
        Assert.Equal(0.03f, pop.incrementStep, 4);
        Assert.InRange(pop.GetComponent<UiRect>()!.VisualScale.X, 0.5f, 0.52f);
        // At 0.03 a frame, 33 frames give 0.99, just short of the end, and the 34th gives 1.02.
        // The reveal waits for the frame after that.
        host.Step(32);
        Assert.True(pop.incrementStep < 1f);
        host.Step(1);
        Assert.True(pop.incrementStep >= 1f);
        Assert.Equal(1f, pop.GetComponent<UiRect>()!.VisualScale.X, 3);
        Assert.False(next.ActiveSelf);
        host.Step(1);
        Assert.True(next.ActiveSelf);
        Assert.Equal(1f, ((ICurveProgress)pop).incrementStep, 0.05f);

        // Shown again, it starts over.
        pop.SceneObject.SetActive(false);
        pop.SceneObject.SetActive(true);
        // The restart happens on activation itself: no frame is stepped between showing the panel
        // and this check.
        Assert.Equal(0f, pop.incrementStep);
        Assert.False(next.ActiveSelf);
    }

    [Fact]
    public void A_pop_in_runs_on_game_time_at_its_speed_when_not_paused()
    {
        var (host, pop, _) = Make<popup_scaling>(p => p.speed = 2f, timeScale: 1f);
        host.Step(1);
        host.RunSeconds(0.25f);
        // A quarter of a second at speed 2 is 0.5 of the way; the margin takes in the first frame
        // stepped before it.
        Assert.InRange(pop.incrementStep, 0.45f, 0.55f);
    }

    [Fact]
    public void A_slide_in_starts_200_to_the_left_and_reveals_at_40_percent()
    {
        var (host, move, next) = Make<curveMove>();
        host.Step(1);
        var rect = move.GetComponent<UiRect>()!;
        // From 200 to the left, one paused step (0.025 of the way by the straight curve) already taken.
        Assert.Equal(-145f, rect.AnchoredPosition.X, 2);
        // 0.025 a frame while paused: 0.4 after 16 frames.
        host.Step(14);
        // That makes 15 frames, or 0.375. Two more give 0.425, so both checks keep clear of
        // rounding at exactly 0.4.
        Assert.False(next.ActiveSelf);
        host.Step(2);
        Assert.True(next.ActiveSelf);
        host.Step(30);
        // 47 frames are more than the 40 a full slide takes, and the panel must rest exactly at
        // home without overshooting.
        Assert.Equal(new Vector2(50, 20), rect.AnchoredPosition);
    }

    [Fact]
    public void A_slide_that_hides_itself_goes_once_it_is_home()
    {
        var (host, move, _) = Make<curve_move_disable>();
        // The slide needs 40 frames at 0.025 each; the other five leave room for the hiding.
        host.Step(45);
        Assert.False(move.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_fading_image_runs_through_slow_motion_by_its_step_and_may_hide_at_the_end()
    {
        var (host, fade, next) = Make<curve_fadeout_image>(f => f.should_disable = true, timeScale: 0.5f);
        host.Step(1);
        var image = fade.GetComponent<Image>()!;
        // From half opacity, one step taken although the game runs (at half speed).
        Assert.InRange(image.Color.A, (byte)128, (byte)136);
        host.Step(33);
        Assert.Equal(255, image.Color.A);
        // The image is opaque after 34 frames, and one frame later it reveals the next object and
        // hides itself.
        host.Step(1);
        Assert.True(next.ActiveSelf);
        Assert.False(fade.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0f, 0)]
    public void A_sound_timed_pop_in_plays_its_sound_only_when_the_sound_is_on(float volume, int plays)
    {
        // The volume is static and outlives a test, so each case sets it before the panel is
        // shown.
        GameManager1.sound_volume = volume;
        var clip = AudioClip.FromSamples("hit", new float[500], 1000);
        var (host, pop, _) = Make<popup_scaling>(p => { p.is_sound_depended = true; p.hit_sound = clip; }, timeScale: 1f);
        host.Step(1);
        Assert.Equal(plays, host.World.GetSystem<AudioSystem>().Voices.Count);
    }

    [Fact]
    public void Blinking_text_is_hidden_for_the_first_half_of_each_second_and_shown_for_the_second()
    {
        var host = new HeadlessHost { FrameTime = 0.05f };
        var obj = host.World.Create("blink");
        var label = obj.AddComponent<Label>();
        obj.AddComponent<BlinkingText>();
        var shown = new List<bool>();
        for (int i = 0; i < 40; i++)
        {
            host.Step(1);
            shown.Add(label.Enabled);
        }
        // Frames 1..9 (up to 0.45 s) hidden, 10..19 shown, then the second repeats.
        Assert.All(shown.Take(9), s => Assert.False(s));
        Assert.All(shown.Skip(9).Take(10), s => Assert.True(s));
        // Index 20 is frame 21, so frame 20, on the boundary at one second, is left unchecked.
        Assert.All(shown.Skip(20).Take(9), s => Assert.False(s));
    }
}
