namespace Brindlecrest.Desktop;

/// <summary>The window cannot be opened because there is no display; the message is the one line the player sees.</summary>
public sealed class NoDisplayException(string message) : Exception(message);
