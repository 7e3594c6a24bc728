namespace Brindlecrest.Engine.Navigation;

/// <summary>The footprint a <see cref="NavMeshObstacle"/> blocks.</summary>
public enum NavObstacleShape { Box, Cylinder }
