using System.Numerics;

namespace Brindlecrest.Engine.Navigation;

/// <summary>An upright cylinder obstacle (trees, posts, barrels): the centre of its base, radius and height.</summary>
public readonly record struct NavCylinder(Vector3 BaseCenter, float Radius, float Height);
