namespace Brindlecrest.Game;

/// <summary>
/// How this run was launched, set once by the host before the first scene: a development build (the Debug
/// configuration or --dev) plays in testing mode, and the boot bar may be given its own length (0 for start-up
/// measures). Back to a release launch with <see cref="MissionState.ResetAll"/>.
/// </summary>
public static class GameBuild
{
    /// <summary>Testing mode: the boot scene's first-run coins are raised and the release-date check passes.</summary>
    public static bool development;

    /// <summary>Seconds of the boot bar when set (0 or more); below 0 the boot scene's own length stands.</summary>
    public static float boot_bar_seconds = -1f;
}
