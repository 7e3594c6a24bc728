namespace Brindlecrest.Engine.Input;

/// <summary>Where a finger is in its life: pressed this frame, moving, still, lifted this frame, or cancelled by the system.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
