using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Content.Scenes;

/// <summary>Moves the assault path's guide through its waypoints at a steady pace once the path is shown.</summary>
public sealed class AssaultGuide : Behaviour
{
    public readonly List<Vector3> waypoints = new();
    public float speed = 4f;

    [NoCopy] int next;

    protected override void Update()
    {
        if (next >= waypoints.Count) return;
        var goal = waypoints[next];
        Transform.Position = MathX.MoveTowards(Transform.Position, goal, speed * Time.DeltaTime);
        if (Transform.Position == goal) next++;
    }
}
