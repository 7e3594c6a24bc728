namespace Brindlecrest.Engine;

/// <summary>Marks run-time state that a template copy does not take over: the copy keeps the field's initial value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NoCopyAttribute : Attribute { }
