/*
 * Tests how the player takes damage: the immunity window after a hit, heavy hits that ignore it,
 * death, respawn, HUD messages and the red overlay. Fixture builds the scene with a Listener on
 * each object that should be told. Hit sends one make_damage message, and Hits plays a timed
 * script of them by stepping the host in between. Results are read from overall_damage, the
 * overlay's colour and the listeners' records.
 */
using System.Globalization;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game.Tests.Player;

public class HealthTests
{
    static readonly Color Red = new(200, 10, 10, 255);

    /// <summary>The player with its health, the damage overlay, the HUD, the voice player and the main camera.</summary>
    sealed class Fixture
    {
        public readonly HeadlessHost Host = new() { FrameTime = 0.02f };
        public readonly SceneObject Player;
        public readonly player_damage_controller Health;
        public readonly Image Overlay;
        public readonly Listener HudEar, VoiceEar, CameraEar;

        public Fixture(int level)
        {
            MissionState.ResetAll(level);
            var w = Host.World;
            // The listeners exist before the step below starts the health component, so its
            // opening health:0 message is caught too.
            HudEar = Tagged(w, GameTags.ingamegui);
            VoiceEar = Tagged(w, GameTags.interactive_sound);
            CameraEar = Tagged(w, GameTags.MainCamera);
            Player = w.Create("player");
            Player.Tag = GameTags.Player;
            Health = Player.AddComponent<player_damage_controller>();
            Overlay = w.Create("damage overlay").AddComponent<Image>();
            // The colour is set before the first step so that the health component can restore it
            // after a flash.
            Overlay.Color = Red;
            Health.damage_shower_texture = Overlay;
            Host.Step();
        }

        static Listener Tagged(World w, string tag)
        {
            var o = w.Create(tag);
            o.Tag = tag;
            return o.AddComponent<Listener>();
        }

        public float Now => Host.World.Time.Time;
        public void Hit(float damage) => Player.SendMessage(Msg.make_damage, damage);

        /// <summary>Hits at the given times ("time:damage,..."), stepping frames in between.</summary>
        public void Hits(string script)
        {
            // Times in a script count from this call, not from the previous hit: in
            // "0:6,0.5:12,1.3:6" the last hit comes 0.8 s after the second.
            float start = Now;
            foreach (var part in script.Split(','))
            {
                var bits = part.Split(':');
                float at = float.Parse(bits[0], CultureInfo.InvariantCulture);
                // The small tolerance absorbs rounding in the summed frame times, which could
                // otherwise delay a hit by a whole frame.
                Host.RunUntil(() => Now - start >= at - 1e-4f);
                Hit(float.Parse(bits[1], CultureInfo.InvariantCulture));
            }
        }
    }

    [Theory]
    // level, immunity, two hits of 6 that far apart, damage taken
    [InlineData(1, 1.15f, 1.0f, 6f)]
    [InlineData(1, 1.15f, 1.2f, 12f)]
    [InlineData(10, 0.7f, 0.6f, 6f)]
    [InlineData(10, 0.7f, 0.8f, 12f)]
    [InlineData(18, 0.3f, 0.26f, 6f)]
    [InlineData(18, 0.3f, 0.36f, 12f)]
    [InlineData(30, 0.3f, 0.36f, 12f)]
    public void Small_hits_land_once_per_immunity_window_which_shrinks_with_the_level(int level, float immunity, float gap, float damage)
    {
        // The gaps lie on either side of the window. On level 1 a second hit after 1.0 s falls
        // inside 1.15 s and is dropped, leaving 6, while after 1.2 s it lands for 12. Levels 18
        // and 30 share 0.3 s, so the window has stopped shrinking by then.
        var f = new Fixture(level);
        Assert.Equal(immunity, f.Health.healed_time, 4);
        f.Hits("0:6," + gap.ToString(CultureInfo.InvariantCulture) + ":6");
        Assert.Equal(damage, f.Health.overall_damage);
    }

    [Theory]
    // level 1 (immunity 1.15 s): hits of 12 or more always land and start a fresh window
    [InlineData("0:6,0.5:12", 18f)]
    [InlineData("0:12,0.1:12,0.2:15", 39f)]
    [InlineData("0:6,0.5:12,1.3:6", 18f)] // the first window would have ended at 1.15
    [InlineData("0:6,0.5:12,1.8:6", 24f)]
    public void Hits_of_12_or_more_land_during_immunity(string hits, float damage)
    {
        // In the third row the 12 at 0.5 s moves the end of the window to 0.5 + 1.15 = 1.65 s, so
        // the 6 at 1.3 s is dropped and 18 remains. At 1.8 s it lands and gives 24.
        var f = new Fixture(1);
        f.Hits(hits);
        Assert.Equal(damage, f.Health.overall_damage);
    }

    [Fact]
    public void Death_is_reported_once_and_a_respawn_heals_and_makes_the_player_damageable()
    {
        var f = new Fixture(5);
        // 99 + 1 reaches 100 and kills at 1.2 s. The 20 at 2.4 s strikes a dead player, so it must
        // change neither the total nor the message counts.
        f.Hits("0:99,1.2:1,2.4:20");
        Assert.True(f.Health.is_player_dead);
        Assert.Equal(100f, f.Health.overall_damage);
        Assert.Equal(1, f.HudEar.Count("player_dead"));
        Assert.Equal(1, f.CameraEar.Count("killed_sound"));
        Assert.Equal(2, f.VoiceEar.Count("player_hit"));
        Assert.Equal("health:100", f.HudEar.Heard[^1]);

        f.Player.SendMessage(Msg.use_medic_kit);
        f.Player.SendMessage(Msg.Respwan_The_Player);
        Assert.Equal("health:0", f.HudEar.Heard[^1]);
        // A hit of 5 is too light to break through immunity, so its landing at once shows that the
        // respawn left no window open.
        f.Hit(5f);
        Assert.False(f.Health.is_player_dead);
        Assert.Equal(5f, f.Health.overall_damage);
    }

    [Fact]
    public void The_hud_hears_whole_numbers()
    {
        var f = new Fixture(5);
        Assert.Equal("health:0", f.HudEar.Heard[^1]);
        f.Hit(12.7f);
        // The fraction is cut off, not rounded: 12.7 is shown as 12, not 13.
        Assert.Equal("health:12", f.HudEar.Heard[^1]);
    }

    [Fact]
    public void The_overlay_flashes_fades_while_immune_and_is_reset_after()
    {
        var f = new Fixture(1);
        Assert.False(f.Overlay.Enabled);
        f.Hit(6f);
        Assert.True(f.Overlay.Enabled);
        float alpha = 1f;
        for (int i = 0; i < 10; i++)
        {
            f.Host.Step();
            // The overlay keeps 95 percent of its alpha per frame, about 0.6 of 255 after ten. One
            // unit of slack allows for alpha being stored as a whole number.
            alpha *= 0.95f;
            Assert.InRange(f.Overlay.Color.A, 255 * alpha - 1f, 255 * alpha + 1f);
        }
        Assert.Equal((Red.R, Red.G, Red.B), (f.Overlay.Color.R, f.Overlay.Color.G, f.Overlay.Color.B));

        // With the ten frames above this makes 1.4 s, past the 1.15 s window of level 1.
        f.Host.RunSeconds(1.2f);
        Assert.False(f.Overlay.Enabled);
        Assert.Equal(Red, f.Overlay.Color);

        f.Hit(6f);
        // With time stopped the flash must vanish on the next frame and not hang on the screen.
        f.Host.World.Time.TimeScale = 0f;
        f.Host.Step();
        Assert.Equal(0, f.Overlay.Color.A);
    }
}
