using System.Numerics;

namespace Brindlecrest.Engine.Navigation;

/// <summary>
/// Marks its object as a static obstacle for the grid baker: a box or an upright cylinder in the object's own space.
/// It is read once when the level's grid is baked; moving it afterwards does not change the grid.
/// </summary>
public sealed class NavMeshObstacle : Behaviour, INavObstacleSource
{
    public NavObstacleShape Shape = NavObstacleShape.Box;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>Full size in local space; a cylinder uses X as its diameter and Y as its height.</summary>
    public Vector3 Size = Vector3.One;

    public void CollectNavObstacles(List<NavBox> boxes, List<NavCylinder> cylinders)
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        if (Shape == NavObstacleShape.Box)
        {
            boxes.Add(new NavBox(t.TransformPoint(Center), Size * 0.5f * scale, t.Rotation));
            return;
        }
        float height = Size.Y * scale.Y;
        var baseCenter = t.TransformPoint(Center) - new Vector3(0f, height * 0.5f, 0f);
        cylinders.Add(new NavCylinder(baseCenter, Size.X * 0.5f * MathF.Max(scale.X, scale.Z), height));
    }
}
