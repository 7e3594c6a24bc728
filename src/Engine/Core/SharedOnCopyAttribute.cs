namespace Brindlecrest.Engine;

/// <summary>
/// Marks a component field whose value a template copy shares with its original instead of copying: read-only
/// tables or caches that every copy may use as they are.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SharedOnCopyAttribute : Attribute { }
