namespace Brindlecrest.Engine.Navigation;

/// <summary>What a path query found: the whole way, the way to the nearest reachable point, or nothing.</summary>
public enum NavPathStatus { Complete, Partial, Invalid }
