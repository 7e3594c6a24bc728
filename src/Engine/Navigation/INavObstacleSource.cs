namespace Brindlecrest.Engine.Navigation;

/// <summary>
/// A component that tells the grid baker which static obstacles its object stands for.
/// <see cref="NavGrid.BakeFromScene(World, NavBakeSettings)"/> asks every active one on an obstacle layer
/// (static box colliders are read on their own; other collider shapes need a source such as <see cref="NavMeshObstacle"/>).
/// </summary>
public interface INavObstacleSource
{
    /// <summary>Adds this object's obstacles, in world space, to the lists.</summary>
    void CollectNavObstacles(List<NavBox> boxes, List<NavCylinder> cylinders);
}
