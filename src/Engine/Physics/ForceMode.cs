namespace Brindlecrest.Engine.Physics;

/// <summary>How a force added to a rigid body is applied: over the next step (<see cref="Force"/>, scaled by mass;
/// <see cref="Acceleration"/>, ignoring mass) or at once (<see cref="Impulse"/>, scaled by mass;
/// <see cref="VelocityChange"/>, ignoring mass).</summary>
public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }
