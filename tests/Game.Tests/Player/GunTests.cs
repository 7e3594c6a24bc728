/*
 * Pins down the firing rhythm, the damage and the penalties of the gun on a GunRange. Trace turns
 * many frames of held trigger into a string of letters, which the bolt-action test compares with
 * an expected pattern. The other tests fire single shots with FireWhenReady, let bullets land with
 * Settle where the result depends on arrival, and read the soldiers' and player's ears. Head shot
 * count and alarm are static on Gun, so they rely on the reset that GunRange performs.
 */
using System.Text;
using Brindlecrest.Engine;

namespace Brindlecrest.Game.Tests.Player;

public class GunTests
{
    /// <summary>Holds the trigger and writes S for each shot taken, B when the bolt is worked and R when a reload starts.</summary>
    static string Trace(GunRange range, int frames)
    {
        var sb = new StringBuilder();
        int lastState = range.Gun.gunState;
        for (int f = 0; f < frames; f++)
        {
            // Shoot returns nothing used here, so a changed timefire is the sign that a shot was
            // really taken and not refused.
            float before = range.Gun.timefire;
            range.Gun.Shoot();
            if (range.Gun.timefire != before) sb.Append('S');
            range.Host.Step();
            int state = range.Gun.gunState;
            // Comparing with the previous frame writes the letter once on entering a state,
            // however many frames it lasts.
            if (state != lastState && state == Gun.StateBolt) sb.Append('B');
            if (state != lastState && state == Gun.StateReloading) sb.Append('R');
            lastState = state;
        }
        return sb.ToString();
    }

    [Theory]
    [InlineData(1, "SBSRBSRBS")]
    [InlineData(2, "SSBSSBSSRBSS")]
    public void Bolt_action_fires_a_load_per_bolt_and_reloads_after_its_clip_of_bolts(int clipLevel, string expected)
    {
        // Clip level 2 reads as SS B SS B SS R B SS: two shots per load, two bolts, then a reload,
        // which is itself followed by a bolt before firing goes on.
        var range = new GunRange(level: 3, clipLevel: clipLevel);
        range.Aim(GunRange.Sky);
        Assert.Equal(clipLevel, range.Gun.clip_size_bullets);
        string trace = Trace(range, 1500);
        // Only the start is compared, because 1500 frames leave room for more cycles than the
        // pattern lists.
        Assert.StartsWith(expected, trace);
    }

    [Fact]
    public void Automatic_rifle_fires_61_shots_and_the_61st_starts_the_reload()
    {
        var range = new GunRange(level: 3, configure: g => g.SemiAuto = true);
        range.Aim(GunRange.Sky);
        Assert.Equal(60, range.Gun.clip_size_bullets);
        int shots = 0;
        // Both reload states end the loop, since the request may already have turned into the
        // reload by the time it is checked. The limit of 100 stops a gun that never reloads.
        while (range.Gun.gunState != Gun.StateReloadRequested && range.Gun.gunState != Gun.StateReloading && shots < 100)
        {
            Assert.True(range.FireWhenReady(), $"shot {shots + 1} was never taken");
            shots++;
        }
        Assert.Equal(61, shots);
        Assert.Equal(60, range.Gun.AmmoIn);
        // 1.2 s outlasts the 1 s Reload clip that GunRange gives the gun.
        range.Host.RunSeconds(1.2f);
        Assert.Equal(Gun.StateReady, range.Gun.gunState);
        Assert.Equal(60, range.Gun.Clip);
    }

    [Theory]
    [InlineData(1, false, 3, false, 150f)]
    [InlineData(1, false, 3, true, 1150f)]
    [InlineData(2, false, 1, false, 150f)]
    [InlineData(3, false, 1, false, 100f)]
    [InlineData(3, false, 2, true, 1200f)]
    [InlineData(3, true, 1, false, 80f)]
    public void Body_and_head_shots_deliver_the_weapon_damage(int level, bool automatic, int damageLevel, bool head, float expected)
    {
        // A head shot adds 1000. On level 3 the rifle does 100 times the damage level, so level 2
        // to the head gives 200 + 1000 = 1200. Levels 1 and 2 give 150 at damage levels 3 and 1
        // alike, and the automatic gives 80.
        var range = new GunRange(level, damageLevel: damageLevel, configure: g => g.SemiAuto = automatic);
        var soldier = range.Soldiers[0];
        // Without a badge object the head shot would not be counted, as the next test shows.
        range.Gun.head_shot_obj = range.World.Create("head shot badge");
        range.Aim(head ? GunRange.HeadOf(GunRange.SoldierAt) : GunRange.SoldierAt);
        Assert.True(range.FireWhenReady());
        range.Settle();

        Assert.Equal(new[] { expected }, soldier.ear.Damage);
        Assert.Equal(head ? 1 : 0, Gun.head_shot_count);
        Assert.True(Gun.flag_alarmed);
        // The first hit of the mission alarms every soldier.
        Assert.All(range.Soldiers, s => Assert.Contains("start_shooting", s.ear.Heard));
    }

    [Fact]
    public void Head_shot_without_a_badge_is_logged_and_not_counted()
    {
        var range = new GunRange(3);
        range.Aim(GunRange.HeadOf(GunRange.SoldierAt));
        Assert.True(range.FireWhenReady());
        // No Settle is needed: the head is recognised when the shot is taken, not when the bullet
        // lands.
        Assert.True(range.World.Log.Contains("head shot blip is missing"));
        Assert.Equal(0, Gun.head_shot_count);
    }

    /// <summary>C = into cover, K = into the sky, S = into a soldier.</summary>
    [Theory]
    [InlineData(3, "CC", new[] { 12f })]
    [InlineData(3, "CKC", new[] { 12f })]
    [InlineData(3, "CK", new float[0])]
    [InlineData(3, "CSC", new float[0])]
    [InlineData(3, "CCC", new[] { 12f })]
    [InlineData(8, "CC", new[] { 6f })]
    public void Two_consecutive_misses_with_the_sniper_rifle_hurt_the_player(int level, string shots, float[] expected)
    {
        // Two misses into cover cost one penalty, 12 on level 3 and 6 on level 8. A sky shot
        // neither adds to the run nor breaks it, so CKC pays and CK does not. A hit on a soldier
        // clears the run, and a third miss after a penalty does not pay again.
        var range = new GunRange(level, clipLevel: 3);
        foreach (char c in shots)
        {
            range.Aim(c switch { 'C' => GunRange.CoverAt, 'K' => GunRange.Sky, _ => GunRange.SoldierAt });
            Assert.True(range.FireWhenReady());
        }
        range.Settle();
        Assert.Equal(expected, range.PlayerEar.Damage);
        // The overall miss count does include sky shots, unlike the run that leads to the penalty.
        Assert.Equal(shots.Length - shots.Count(c => c == 'S'), range.Gun.bullet_missed);
    }

    [Fact]
    public void Automatic_weapons_never_pay_the_missed_shot_penalty()
    {
        var range = new GunRange(3, configure: g => g.SemiAuto = true);
        range.Aim(GunRange.CoverAt);
        // Four misses into cover, twice the run that costs a sniper damage.
        for (int i = 0; i < 4; i++) Assert.True(range.FireWhenReady());
        Assert.Empty(range.PlayerEar.Damage);
        Assert.Equal(0, range.Gun.cons_bullet_miss);
    }
}
