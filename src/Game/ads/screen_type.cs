namespace Brindlecrest.Game;

/// <summary>Which interstitial pictures a build uses (the portrait folder is spelled as the servers spell it).</summary>
public enum screen_type { landscape = 0, potrait = 1 }
