namespace Brindlecrest.Engine.Messages;

/// <summary>The declared message names one component type answers, and the bindings they reach.</summary>
internal sealed class MessageAnswers
{
    public readonly int Version;
    public readonly string[] Names;
    public readonly MethodBinding[] Bindings;

    public MessageAnswers(int version, string[] names, MethodBinding[] bindings)
    {
        Version = version;
        Names = names;
        Bindings = bindings;
    }
}
