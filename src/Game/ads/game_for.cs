namespace Brindlecrest.Game;

/// <summary>Which store a build's links point at.</summary>
public enum game_for { android = 0, amazon = 1, desktop = 2 }
