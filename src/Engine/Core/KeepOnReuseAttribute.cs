namespace Brindlecrest.Engine;

/// <summary>
/// Marks a [NoCopy] cache that a pooled copy keeps when it is handed out again (arrays sized to its own parts, say),
/// instead of going back to the field's initial value; the component must cope with finding it filled.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeepOnReuseAttribute : Attribute { }
