using Brindlecrest.Engine.Web;

namespace Brindlecrest.Content.Ads;

/// <summary>Which ad networks run.</summary>
public enum AdsMode
{
    /// <summary>The local ad service fills the placements with the game's own creatives.</summary>
    Local,
    /// <summary>No network: only house ads (which need no network service) can show.</summary>
    Off,
}

/// <summary>What the ads object is made with: the network mode, the local service's settings and the catalogue's servers.</summary>
public sealed record AdServices
{
    public AdsMode Mode { get; init; } = AdsMode.Local;
    public LocalAdSettings Local { get; init; } = new();
    /// <summary>Roots of the first and second house-ad servers; empty: not configured (the configured titles show).</summary>
    public string FirstServer { get; init; } = "";
    public string SecondServer { get; init; } = "";
    /// <summary>The geolocation service's root; empty: no country lookup.</summary>
    public string GeoService { get; init; } = "";
    /// <summary>A development build: test ads, test mode on the video network.</summary>
    public bool DevelopmentBuild { get; init; }

    /// <summary>Reads the servers from the environment (BRINDLECREST_HOUSE_ADS, BRINDLECREST_HOUSE_ADS_2, BRINDLECREST_GEO).</summary>
    public AdServices WithEnvironment(Func<string, string?>? getEnv = null)
    {
        getEnv ??= Environment.GetEnvironmentVariable;
        return this with
        {
            FirstServer = Pick(FirstServer, getEnv("BRINDLECREST_HOUSE_ADS")),
            SecondServer = Pick(SecondServer, getEnv("BRINDLECREST_HOUSE_ADS_2")),
            GeoService = Pick(GeoService, getEnv("BRINDLECREST_GEO")),
        };
    }

    static string Pick(string current, string? value) => current.Length > 0 || !SafeLinks.IsWebLink(value) ? current : value!;
}
