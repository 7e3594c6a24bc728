using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Mission;

/// <summary>A soldier's minimap mark: switched off when he dies (a pooled soldier gets it back with his next life).</summary>
public sealed class MinimapMark : Behaviour
{
    public enemy_damage? damage;

    protected override void LateUpdate()
    {
        if (damage != null && !damage.IsDestroyed && damage.is_dead) SceneObject.SetActive(false);
    }
}
