namespace Brindlecrest.Game;

/// <summary>One request to the banner network: its string extras (the non-personalised switch "npa") and test devices.</summary>
public sealed class AdRequest
{
    AdRequest(Dictionary<string, string> extras, List<string> testDevices)
    {
        Extras = extras;
        TestDevices = testDevices;
    }

    public IReadOnlyDictionary<string, string> Extras { get; }
    public IReadOnlyList<string> TestDevices { get; }

    /// <summary>Builds a request the way the network's own builder does: add extras and test devices, then build.</summary>
    public sealed class Builder
    {
        readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);
        readonly List<string> devices = new();

        public Builder AddExtra(string key, string value)
        {
            extras[key] = value;
            return this;
        }

        public Builder AddTestDevice(string id)
        {
            devices.Add(id);
            return this;
        }

        public AdRequest Build() => new(new Dictionary<string, string>(extras, StringComparer.Ordinal), new List<string>(devices));
    }
}
