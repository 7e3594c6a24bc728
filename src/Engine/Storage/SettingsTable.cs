namespace Brindlecrest.Engine.Storage;

/// <summary>
/// The in-memory key table both stores read from. Reads never allocate; a key held with
/// another kind than the one asked for reads as the caller's default.
/// </summary>
internal sealed class SettingsTable
{
    readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    public bool Has(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.Text! : defaultValue;

    public bool TryGet(string key, out SettingValue value) => values.TryGetValue(key, out value);

    /// <summary>Stores the value; false when the key already held exactly this value.</summary>
    public bool Set(string key, in SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.SameAs(value)) return false;
        values[key] = value;
        return true;
    }

    public void Clear() => values.Clear();
}
