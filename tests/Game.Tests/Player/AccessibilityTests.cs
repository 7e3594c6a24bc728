/*
 * Checks that feedback reaches the player by shape, sound and text as well as colour, and that
 * PlayerSettings changes how it looks. The sight tests share Sights, which wires a hit marker,
 * crosshair and ring to a gun on a GunRange; they then aim, fire or step and read the objects
 * back. The other tests build a small scene on a plain HeadlessHost, change a setting and compare
 * the result with exact values.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game.Tests.Player;

/// <summary>Cues that do not rest on colour alone, and the sights, text, shake and subtitles as the player sets them.</summary>
public class AccessibilityTests
{
    /// <summary>
    /// Builds the parts as templates inside the configure callback, then instantiates them and
    /// hands the live copies to the gun. The locals are used right after the constructor, so
    /// GunRange has to run the callback before it returns.
    /// </summary>
    static (GunRange range, hit_marker marker, Image crosshair, SceneObject ring) Sights(int crosshairSet = 0)
    {
        SceneObject? markerObj = null, ringObj = null;
        Image? crosshair = null;
        var range = new GunRange(level: 3, configure: g =>
        {
            markerObj = new SceneObject("hit marker");
            var m = markerObj.AddComponent<hit_marker>();
            m.body_mark = new SceneObject("hit");
            m.head_mark = new SceneObject("head");
            m.body_mark.Transform.SetParent(markerObj.Transform, false);
            m.head_mark.Transform.SetParent(markerObj.Transform, false);
            m.audio = markerObj.AddComponent<AudioSource>();
            m.audio.PlayOnAwake = false;
            m.body_sound = AudioClip.FromSamples("tick", new float[400], 44100);
            m.head_sound = AudioClip.FromSamples("ding", new float[400], 44100);
            var c = new SceneObject("crosshair");
            c.AddComponent<UiRect>();
            crosshair = c.AddComponent<Image>();
            ringObj = new SceneObject("ring");
            ringObj.AddComponent<Image>();
            // Starts hidden, so a ring seen active later was switched on by aiming.
            ringObj.SetActive(false);
        });
        var w = range.World;
        w.GetSystem<PlayerSettings>().Set(PlayerSettings.CrosshairColours, crosshairSet);
        var live = w.Instantiate(markerObj!);
        // The image is looked up again on the copy; the captured one belongs to the template and
        // would not show what the gun changes.
        var liveCross = w.Instantiate(crosshair!.SceneObject).GetComponent<Image>()!;
        var liveRing = w.Instantiate(ringObj!);
        range.Gun.hit_marker = live;
        range.Gun.crosshair = liveCross;
        range.Gun.crosshair_target_ring = liveRing;
        // Lets one frame run with the references and the crosshair set in place before a test
        // aims.
        range.Host.Step();
        return (range, live.GetComponent<hit_marker>()!, liveCross, liveRing);
    }

    [Theory]
    // where the shot goes, the marker shown (1 a hit, 2 a head shot) and its sound
    [InlineData("body", 1, "tick")]
    [InlineData("head", 2, "ding")]
    public void A_hit_is_confirmed_by_a_shape_and_a_sound(string where, int shown, string sound)
    {
        var (range, marker, _, _) = Sights();
        range.Aim(where == "head" ? GunRange.HeadOf(GunRange.SecondSoldierAt) : GunRange.SecondSoldierAt);
        Assert.True(range.FireWhenReady());
        Assert.Equal(shown, marker.shown);
        Assert.Equal(shown == 2, marker.head_mark!.ActiveSelf);
        Assert.Equal(shown == 1, marker.body_mark!.ActiveSelf);
        // Read straight after the shot, because a clip of 400 samples at 44100 a second lasts only
        // about 9 ms.
        var voices = range.World.GetSystem<AudioSystem>().Voices;
        Assert.Contains(voices, v => v.Clip.Name == sound);
        // Half a second is enough for the mark to go away again, and the check covers both marks
        // at once.
        range.Host.RunSeconds(0.5f);
        Assert.False(marker.head_mark.ActiveSelf || marker.body_mark.ActiveSelf);
    }

    [Fact]
    public void A_miss_shows_no_marker()
    {
        var (range, marker, _, _) = Sights();
        range.Aim(GunRange.Sky);
        Assert.True(range.FireWhenReady());
        Assert.Equal(0, marker.shown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void On_an_enemy_the_crosshair_takes_its_sets_colour_and_a_ring(int set)
    {
        var (range, _, crosshair, ring) = Sights(set);
        var colours = CrosshairPalette.Set(set);
        // This point lies on a soldier. The step that follows lets the gun notice the new target
        // before the colour is read.
        range.Aim(new Vector3(0, 0.2f, 40));
        range.Host.Step();
        Assert.Equal(colours.OnTarget, crosshair.Color);
        Assert.True(ring.ActiveSelf);
        range.Aim(GunRange.CoverAt); // off the soldier, onto cover
        range.Host.Step();
        Assert.Equal(colours.Normal, crosshair.Color);
        Assert.False(ring.ActiveSelf);
    }

    [Fact]
    public void The_sets_pair_colours_apart_for_red_green_and_blue_yellow_vision()
    {
        // Each pair differs in lightness as well as hue, so a colour-blind eye still tells them apart.
        for (int i = 0; i < CrosshairPalette.SetCount; i++)
        {
            var s = CrosshairPalette.Set(i);
            // The gap of 40 is on the 0 to 255 scale of the colour channels. The set's name is the
            // failure message, so a failing pair can be found.
            Assert.True(MathF.Abs(Luma(s.Normal) - Luma(s.OnTarget)) > 40f, s.Name);
        }
    }

    /// <summary>
    /// The weights add up to 1, so a grey keeps its own value: 100 in all three channels gives 100.
    /// Full green gives about 182 and full red about 54, which is why hue alone can change
    /// lightness.
    /// </summary>
    static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Fact]
    public void Reduced_shake_turns_the_kick_and_the_bolt_roll_down()
    {
        var host = new HeadlessHost();
        var rig = host.World.Create("rig").AddComponent<FPSController>();
        rig.Stun(10f);
        Assert.Equal(10f, rig.stunY);
        // No frame is stepped after this, so the setting has to count from the very next call.
        host.World.GetSystem<PlayerSettings>().Set(PlayerSettings.ReducedShakeFlash, 1);
        rig.Stun(10f);
        rig.CameraForceRotation(new Vector3(0, 0, 20));
        // A quarter of the push is left: 10 becomes 2.5 and the roll of 20 becomes 5. The second
        // Stun replaces the first value; adding to it would give 12.5.
        Assert.Equal(2.5f, rig.stunY);
        Assert.Equal(5f, rig.localCameraRotationOffset.Z);
    }

    [Fact]
    public void The_hud_text_and_the_reticle_follow_the_settings()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var hud = w.Create("hud");
        var label = w.Create("label", hud.Transform).AddComponent<Label>();
        label.FontSize = 20f;
        hud.AddComponent<text_scale>();
        var style = hud.AddComponent<hud_style>();
        var barObj = w.Create("bar", hud.Transform);
        barObj.AddComponent<UiRect>().SizeDelta = new Vector2(760, 2);
        var bar = barObj.AddComponent<Image>();
        style.reticle_parts.Add(bar);
        var overlay = w.Create("damage", hud.Transform).AddComponent<UiRect>();
        style.damage_overlay = overlay;
        // A frame runs with the default settings first, so the checks below prove that a change
        // made during play is picked up.
        host.Step();

        var s = w.GetSystem<PlayerSettings>();
        s.Set(PlayerSettings.HudTextSize, 2);
        s.Set(PlayerSettings.ReticleColour, 2);
        s.Set(PlayerSettings.ReticleThickness, 4);
        s.Set(PlayerSettings.ReducedShakeFlash, 1);
        host.Step();
        // Size setting 2 makes the text half as large again: 20 becomes 30.
        Assert.Equal(30f, label.FontSize);
        Assert.Equal(CrosshairPalette.Reticle(2).Color, bar.Color);
        Assert.Equal(new Vector2(760, 4), bar.GetComponent<UiRect>()!.SizeDelta); // longer it stays, thicker it gets
        Assert.Equal(0.35f, overlay.Alpha, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_radio_line_shows_its_words_unless_subtitles_are_off(bool on)
    {
        var host = new HeadlessHost { FrameTime = 0.02f };
        var w = host.World;
        w.GetSystem<PlayerSettings>().Set(PlayerSettings.Subtitles, on ? 1 : 0);
        var holder = w.Create("subtitles");
        var strip = w.Create("strip", holder.Transform);
        // Sits on the holder and not on the strip, so hiding the strip does not deactivate the
        // display itself.
        var display = holder.AddComponent<subtitle_display>();
        display.strip = strip;
        display.label = strip.AddComponent<Label>();
        strip.SetActive(false);
        var radio = w.Create("radio").AddComponent<AudioSource>();
        radio.PlayOnAwake = false;
        var line = AudioClip.FromSamples("voice", new float[16000], 16000); // one second
        line.Subtitle = "Enemy spotted!";
        host.Step();
        radio.PlayOneShot(line);
        host.Step();
        // One step after the line starts, its words must be up; with subtitles off, showing stays
        // null although the clip plays.
        Assert.Equal(on ? "Enemy spotted!" : null, display.showing);
        // Three seconds outlast the one-second clip, so the words must be gone by then.
        host.RunSeconds(3f);
        Assert.Null(display.showing);
    }
}
