/*
 * Runs the close-up that slows time while a soldier kills the player, from its start until the
 * fade image is complete. The effect turns the player to the soldier, switches off mouse look and
 * waits on the Fader's progress before it messages both sides.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;

namespace Brindlecrest.Game.Tests.Enemies;

public class EnemyFireEffectTests
{
    /// <summary>A fading image's animator: its progress runs 0 to 1 over half a second.</summary>
    public sealed class Fader : Behaviour, ICurveProgress
    {
        public float incrementStep { get; private set; }
        /// <summary>
        /// Uses unscaled time because the effect sets the time scale to 0.2; scaled time would
        /// stretch the half second to 2.5 s.
        /// </summary>
        protected override void Update() => incrementStep += Time.UnscaledDeltaTime * 2f;
    }

    public sealed class KillEar : Behaviour
    {
        public int killing, hidden;
        void start_killing_player() => killing++;
        void hide_gun() => hidden++;
    }

    [Fact]
    public void The_close_up_slows_time_and_ends_when_the_fade_is_complete()
    {
        var range = new EnemyFireRange(3);
        var w = range.W;
        var playerEar = range.Player.AddComponent<KillEar>();
        var look = range.Player.AddComponent<MouseLook>();
        var enemy = w.Create("soldier");
        enemy.Transform.Position = new Vector3(10f, 0f, 50f);
        var enemyEar = enemy.AddComponent<KillEar>();
        var clips = w.Create("model", enemy.Transform).AddComponent<AnimationPlayer>();
        var fade = w.Create("fade image");
        // Inactive at first, so the progress cannot run before the effect shows the image.
        fade.SetActive(false);
        var effect = w.Create("close-up").AddComponent<enemy_effect_controller>();
        effect.fade_in_object = fade;
        effect.fade_inout_script = fade.AddComponent<Fader>();
        effect.touch_script = look;
        range.Host.Step();

        effect.start_the_effect(clips);
        Assert.True(fade.ActiveSelf);
        Assert.False(look.Enabled);
        Assert.Equal(0.2f, w.Time.TimeScale);
        // The soldier is 10 units along +X from the player, at the same Z.
        Assert.True(Vector3.Dot(range.Player.Transform.Forward, Vector3.UnitX) > 0.99f);

        range.Host.Step(10); // about 0.2 s: still fading
        Assert.Equal(0, enemyEar.killing);
        // Brings the total to 40 frames, 0.8 s, past the half second needed.
        range.Host.Step(30);
        Assert.Equal(1, enemyEar.killing);
        Assert.Equal(1, playerEar.hidden);
        Assert.Equal(0.2f, w.Time.TimeScale); // left for whoever picks up afterwards
    }
}
