using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Point lists read from a container object: the container itself first, then every point below it, depth first.</summary>
public static class PointTree
{
    public static void Collect(Transform point, List<Transform> into)
    {
        into.Add(point);
        var kids = point.Children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i], into);
    }
}
