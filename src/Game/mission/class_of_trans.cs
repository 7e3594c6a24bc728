using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// An ordered list of points: vehicle spawn and end points, or one route of the route holders.
/// As an entry of another holder's list it is a component on an object of the same level template,
/// so a copy of the level re-points the entry and its points to the copy.
/// </summary>
public class class_of_trans : Behaviour
{
    public List<Transform> trasn = new();
}
