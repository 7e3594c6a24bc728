namespace Brindlecrest.Engine.Analytics;

/// <summary>Reports custom events: a name and named values (each an int or a string).</summary>
public interface IAnalytics
{
    void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>> values);
}
