using System.Numerics;

namespace Brindlecrest.Content.Art;

/// <summary>A named point on a model (a muzzle, an exhaust, a seat), given in the space of one of its parts.</summary>
/// <param name="Part">The part the point moves with; null for the body.</param>
public readonly record struct AttachPoint(string Name, string? Part, Vector3 Offset);
