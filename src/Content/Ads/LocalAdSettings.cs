namespace Brindlecrest.Content.Ads;

/// <summary>
/// How the local ad service behaves: the share of requests it fills (1 fills all; tests use lower values to reach
/// the "not ready" paths), how long a load takes, and how long videos and the interstitial countdown run.
/// </summary>
public sealed record LocalAdSettings
{
    public double FillRate { get; init; } = 1.0;
    public float LoadSeconds { get; init; } = 1.5f;
    public float VideoSeconds { get; init; } = 6f;
    public float CloseCountdownSeconds { get; init; } = 5f;
    /// <summary>Seed of the fill draws, so a run with a partial fill repeats.</summary>
    public ulong Seed { get; init; } = 7;
}
