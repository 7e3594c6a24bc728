namespace Brindlecrest.Engine.Analytics;

/// <summary>One waiting event: its place in the queue, unique id, name and JSON text.</summary>
public sealed record QueuedEvent(long Seq, string Id, string Name, string Body);
