using Brindlecrest.Engine;

namespace Brindlecrest.Content.Mission;

/// <summary>The mission scene: every level is played here, the level chosen by GameManager.level_no.</summary>
public static class AssaultScene
{
    public const string Name = "assult_scene";

    public static void Build(Scene scene)
    {
    }
}
