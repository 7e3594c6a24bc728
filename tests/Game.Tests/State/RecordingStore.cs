/*
 * Wraps an in-memory store so that tests can see which keys were written and in what order. Reads
 * go straight through; a write is noted before it is passed on, and it is noted even when the
 * value does not change.
 */
using Brindlecrest.Engine.Storage;

namespace Brindlecrest.Game.Tests.State;

/// <summary>A settings store that records the key of every write, in order, and each batch of writes made as one.</summary>
sealed class RecordingStore : ISettingsStore
{
    readonly MemorySettingsStore inner = new();
    public readonly List<string> Writes = new();
    public readonly List<string[]> Batches = new();
    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Writes.Add(key); inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Writes.Add(key); inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Writes.Add(key); inner.SetString(key, value); }

    public void SetInts(params ReadOnlySpan<(string Key, int Value)> values)
    {
        // A span cannot be kept in a list, so the keys are copied to an array. The batch then
        // appears in Batches as one entry and in Writes key by key.
        var keys = new string[values.Length];
        for (int i = 0; i < values.Length; i++) keys[i] = values[i].Key;
        Batches.Add(keys);
        Writes.AddRange(keys);
        inner.SetInts(values);
    }
}
