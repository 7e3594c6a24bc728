namespace Brindlecrest.Engine.Storage;

/// <summary>
/// The persistent settings store: integer, float and string values by key.
/// A key read with another kind than it was written with yields the reader's default.
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>
    /// Sets several integers as one change: a store on disk writes them in one transaction, so a process killed
    /// while it writes leaves either every one of them or none of them changed (a purchase's price and its goods).
    /// </summary>
    void SetInts(params ReadOnlySpan<(string Key, int Value)> values);
}
