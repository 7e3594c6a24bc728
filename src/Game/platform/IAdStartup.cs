namespace Brindlecrest.Game;

/// <summary>What the boot scene asks of the ads object once the player has answered the consent question.</summary>
public interface IAdStartup
{
    /// <summary>Passes the answer on to the networks that want it as metadata ("gdpr", "consent", "true"/"false").</summary>
    void SetConsentMetadata(string category, string key, string value);

    void InitializeAds();
}
