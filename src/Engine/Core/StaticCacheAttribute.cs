namespace Brindlecrest.Engine;

/// <summary>
/// Marks a static field that only caches: a template or texture built once and shared, or a scene's one instance
/// that is looked up again when it goes stale. It carries no game state, so resets leave it alone.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StaticCacheAttribute : Attribute { }
