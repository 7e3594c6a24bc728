using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Art;

/// <summary>
/// A moving piece of a vehicle or weapon (rotor, wheel, turret, bolt, barrel cluster). Its mesh is modelled around its pivot, so the
/// engine puts a child object at <see cref="Pivot"/> and turns it about <see cref="Axis"/>.
/// </summary>
/// <param name="Parent">Another part this one rides on (the gun on its turret); null for the body.</param>
/// <param name="Pivot">Offset from the parent's pivot (from the vehicle origin when there is no parent part).</param>
/// <param name="Axis">Spin or turn axis in the part's own space, unit length.</param>
public sealed record ModelPart(string Name, string? Parent, Vector3 Pivot, Vector3 Axis, Mesh Mesh);
