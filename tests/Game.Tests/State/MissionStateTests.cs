/*
 * Checks the state that outlives a single mission: the game's static fields and the stored
 * settings. The reset test collects the mutable statics by reflection, snapshots them after a
 * reset, plays a whole mission, resets again and compares. The settings tests run
 * FirstRunValues.ApplyAll on an in-memory or recording store, then look at the stored keys and at
 * the static values loaded from them. Statics are shared by the whole process, so the order of
 * reset, snapshot and play matters.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Game.Tests.Mission;

namespace Brindlecrest.Game.Tests.State;

public class MissionStateTests
{
    /// <summary>Every static field of the game and its content that can change: not constant, not read-only, not a cache.</summary>
    static List<FieldInfo> MutableStatics()
    {
        var fields = new List<FieldInfo>();
        foreach (var asm in new[] { typeof(GameManager).Assembly, typeof(Brindlecrest.Content.GameScenes).Assembly })
            foreach (var type in asm.GetTypes())
            {
                if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue; // lambda caches
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsLiteral || f.IsInitOnly || f.IsDefined(typeof(StaticCacheAttribute), false)) continue;
                    // Also leaves out the backing fields of static auto-properties, which carry
                    // the same attribute.
                    if (f.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
                    fields.Add(f);
                }
            }
        return fields;
    }

    [Fact]
    public void A_whole_mission_leaves_no_static_changed_after_the_reset()
    {
        var fields = MutableStatics();
        // Guards the search itself: if reflection found nothing, the comparison below would pass
        // without checking anything.
        Assert.Contains(fields, f => f.Name == nameof(GameManager.soldier_killed));
        // The baseline is the state just after a reset, so values left behind by tests that ran
        // earlier cannot count as changes.
        MissionState.ResetAll();
        var before = fields.Select(f => f.GetValue(null)).ToArray();

        var result = WholeMission.Play(5, seed: 2);
        Assert.True(result.Won, result.Report());
        // The mission moved the state it shares; the reset must bring all of it back.
        Assert.NotEqual(0, GameManager.soldier_killed);

        MissionState.ResetAll();
        var changed = new List<string>();
        for (int i = 0; i < fields.Count; i++)
        {
            var now = fields[i].GetValue(null);
            // Boxed values compare by content, but a reference field without its own Equals
            // compares by identity, so a list changed in place still counts as equal.
            if (!Equals(before[i], now)) changed.Add($"{fields[i].DeclaringType!.Name}.{fields[i].Name}: {before[i]} -> {now}");
        }
        Assert.True(changed.Count == 0, "not reset by MissionState.ResetAll:\n" + string.Join("\n", changed));
    }

    [Fact]
    public void First_run_values_are_written_in_order_once_and_never_over_a_key()
    {
        var store = new RecordingStore();
        store.SetInt(Keys.total_coins, 4321); // a returning player's coins
        // Drops the setup write, leaving only what ApplyAll writes. The coins key is missing from
        // the expected list because it already has a value.
        store.Writes.Clear();
        FirstRunValues.ApplyAll(store);

        Assert.Equal(4321, store.GetInt(Keys.total_coins));
        Assert.Equal(new[]
        {
            "level_no_1_fail_count", "level_no_2_fail_count", "level_no_3_fail_count", "level_no_4_fail_count",
            "level_no_5_fail_count", "Admob_ad_count", "Vidnet_ad_count", "Home_ad_count", "Reward_ad_count",
            "level_start_count", "consent", "which_country", "fake_loading_time_factor", "level_end_total_fps",
            "sen_value", "air_strike_count", "medic_pack_count", "yes_no_rate_us", "sound_value", "music_value",
            "grenade_count", "tut", "rate_us_pressed", "levels_unlocked",
        }, store.Writes);

        // After the first call the keys exist, so a second call must write nothing.
        store.Writes.Clear();
        FirstRunValues.ApplyAll(store);
        Assert.Empty(store.Writes);
    }

    [Fact]
    public void A_fresh_install_starts_with_the_first_run_values()
    {
        var store = new MemorySettingsStore();
        FirstRunValues.ApplyAll(store);

        Assert.Equal(10, store.GetInt(Keys.total_coins));
        Assert.Equal(1, store.GetInt(Keys.levels_unlocked));
        Assert.Equal(2, store.GetInt(Keys.air_strike_count));
        Assert.Equal(3, store.GetInt(Keys.medic_pack_count));
        Assert.Equal(0.5f, store.GetFloat(Keys.sen_value));
        Assert.Equal(0.5f, MouseLook.sensitivity);
        Assert.Equal(0.5f, GameManager1.sound_volume);
        Assert.Equal(0.5f, GameManager1.music_volume);
        Assert.Equal(-1, store.GetInt(Keys.yes_no_rate_us));
        Assert.Equal(-1, store.GetInt(Keys.consent));
        // The default "missing" would come back if the key had never been written.
        Assert.Equal("", store.GetString(Keys.which_country, "missing"));
        foreach (var untouched in new[] { Keys.rocket_count, Keys.PlayerConsent, Keys.language_selected })
            Assert.False(store.HasKey(untouched), untouched);
    }

    /// <summary>
    /// The range is 0.1 to 2: 7 comes down to 2 and 0.01 goes up to 0.1. NaN has no nearest bound
    /// and gives 1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(7f, 2f)]
    [InlineData(0.01f, 0.1f)]
    public void A_damaged_stored_sensitivity_is_read_within_its_range(float stored, float used)
    {
        var store = new MemorySettingsStore();
        store.SetFloat(Keys.sen_value, stored);
        FirstRunValues.ApplyAll(store);
        Assert.Equal(used, MouseLook.sensitivity);
    }
}
