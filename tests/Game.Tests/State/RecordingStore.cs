using Brindlecrest.Engine.Storage;

namespace Brindlecrest.Game.Tests.State;

/// <summary>A settings store that records the key of every write, in order.</summary>
sealed class RecordingStore : ISettingsStore
{
    readonly MemorySettingsStore inner = new();
    public readonly List<string> Writes = new();
    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Writes.Add(key); inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Writes.Add(key); inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Writes.Add(key); inner.SetString(key, value); }
}
