/*
 * Holds tests for any ISettingsStore: defaults for missing keys, batches, exact round trips and
 * the kind remembered with each value. A derived class supplies the store through CreateStore, and
 * xUnit runs the inherited tests for each such class. Every test asks for its own store and needs
 * it to start empty. Values are read back through the instance that wrote them, so survival across
 * a reopen is not covered here.
 */
using Brindlecrest.Engine.Storage;

namespace Brindlecrest.Engine.Tests.Storage;

/// <summary>Behaviour every settings store shares; run once per implementation.</summary>
public abstract class SettingsStoreContract
{
    /// <summary>
    /// Must return an empty store. The tests do not dispose it, so a class whose store holds a file
    /// has to keep track of it and close it.
    /// </summary>
    protected abstract ISettingsStore CreateStore();

    [Fact]
    public void Missing_keys_read_as_the_readers_default_and_are_not_created_by_reading()
    {
        var store = CreateStore();

        Assert.Equal(0, store.GetInt("total_coins"));
        Assert.Equal(0f, store.GetFloat("sen_value"));
        Assert.Equal("", store.GetString("which_country"));
        Assert.Equal(10, store.GetInt("total_coins", 10));
        Assert.Equal(0.5f, store.GetFloat("sen_value", 0.5f));
        Assert.Equal("no", store.GetString("Sound", "no"));
        // Checked after the reads, because a store that saved the default it handed out would now
        // report the key as present.
        Assert.False(store.HasKey("total_coins"));
        Assert.False(store.HasKey("sen_value"));
        Assert.False(store.HasKey("Sound"));
    }

    [Fact]
    public void Integers_set_together_all_read_back_and_a_repeated_key_keeps_its_last_value()
    {
        var store = CreateStore();
        store.SetInt("total_coins", 500);
        store.SetInts(("total_coins", 10), ("medic_pack_count", 3), ("total_coins", 0));
        // The batch names total_coins twice, first 10 and then 0, and the later entry wins. The
        // default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, store.GetInt("total_coins", -1));
        Assert.Equal(3, store.GetInt("medic_pack_count", -1));
        // An empty batch is allowed and changes nothing.
        store.SetInts();
        Assert.Equal(0, store.GetInt("total_coins", -1));
    }

    [Fact]
    public void Values_read_back_exactly_as_written()
    {
        var store = CreateStore();
        store.SetInt("max", int.MaxValue);
        store.SetInt("min", int.MinValue);
        store.SetFloat("tenth", 0.1f);
        // The smallest positive float, which any rounding on the way through the store would turn
        // into 0.
        store.SetFloat("tiny", float.Epsilon);
        store.SetString("empty", "");
        store.SetString("name", "Zoë — 狙击手");

        // The defaults here differ from what was stored, so a lost key cannot pass for a correct
        // value.
        Assert.Equal(int.MaxValue, store.GetInt("max", 7));
        Assert.Equal(int.MinValue, store.GetInt("min", 7));
        Assert.Equal(0.1f, store.GetFloat("tenth", 7f));
        Assert.Equal(float.Epsilon, store.GetFloat("tiny", 7f));
        // An empty string is a stored value, not a missing one, so the default must not replace
        // it.
        Assert.Equal("", store.GetString("empty", "default"));
        Assert.True(store.HasKey("empty"));
        Assert.Equal("Zoë — 狙击手", store.GetString("name"));
    }

    [Fact]
    public void A_key_read_with_another_kind_yields_the_readers_default()
    {
        var store = CreateStore();
        store.SetInt("i", 5);
        store.SetFloat("f", 2.5f);
        // The text "5" could be parsed as a number, but the store must not convert: reading it
        // with GetInt gives -1, not 5.
        store.SetString("s", "5");

        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal("d", store.GetString("f", "d"));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1f, store.GetFloat("s", -1f));
        // Reading with the wrong kind must leave the key in place.
        Assert.True(store.HasKey("i") && store.HasKey("f") && store.HasKey("s"));
    }

    [Fact]
    public void Writing_another_kind_replaces_the_value_and_its_kind()
    {
        var store = CreateStore();
        store.SetInt("music_value", 1);
        store.SetFloat("music_value", 0.25f);

        Assert.Equal(0.25f, store.GetFloat("music_value"));
        // A key holds one value of one kind, so the earlier integer 1 is gone and the plain
        // default 0 comes back.
        Assert.Equal(0, store.GetInt("music_value"));

        store.SetString("music_value", "loud");
        Assert.Equal("loud", store.GetString("music_value"));
        Assert.Equal(0f, store.GetFloat("music_value"));
    }

    [Fact]
    public void Set_if_missing_first_run_step_leaves_existing_values_alone()
    {
        var store = CreateStore();
        WriteFirstRunValues(store);
        Assert.Equal(10, store.GetInt("total_coins"));
        Assert.Equal(0.5f, store.GetFloat("sen_value"));
        Assert.Equal("", store.GetString("which_country"));
        // The stored "" equals the default for a missing string, so only HasKey shows that the
        // first-run step wrote it.
        Assert.True(store.HasKey("which_country"));

        store.SetInt("total_coins", 740);
        store.SetFloat("sen_value", 1.5f);
        // The second run must find all three keys present and write nothing, leaving 740 where it
        // would otherwise put 10.
        WriteFirstRunValues(store);

        Assert.Equal(740, store.GetInt("total_coins"));
        Assert.Equal(1.5f, store.GetFloat("sen_value"));
        Assert.False(store.HasKey("levels_unlocked"));
    }

    /// <summary>
    /// Asks HasKey instead of comparing values, since a stored "" reads the same as a missing key.
    /// </summary>
    static void WriteFirstRunValues(ISettingsStore store)
    {
        if (!store.HasKey("total_coins")) store.SetInt("total_coins", 10);
        if (!store.HasKey("sen_value")) store.SetFloat("sen_value", 0.5f);
        if (!store.HasKey("which_country")) store.SetString("which_country", "");
    }
}
