namespace Brindlecrest.Engine.Storage;

/// <summary>A settings store that lives in memory only: for tests, and the fallback when no database can be opened.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    readonly SettingsTable table = new();

    /// <summary>Number of keys held.</summary>
    public int Count => table.Count;

    public bool HasKey(string key) => table.Has(key);
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => table.Set(key, SettingValue.OfInt(value));
    public void SetFloat(string key, float value) => table.Set(key, SettingValue.OfFloat(value));
    public void SetString(string key, string value) => table.Set(key, SettingValue.OfString(value ?? ""));

    public void SetInts(params ReadOnlySpan<(string Key, int Value)> values)
    {
        foreach (var (key, value) in values) table.Set(key, SettingValue.OfInt(value));
    }
}
