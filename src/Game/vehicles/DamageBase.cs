using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>The damage a projectile carries, who fired it, the effect it shows when it goes off, and the tags it is meant for.</summary>
public abstract class DamageBase : Behaviour, IDamageCarrier
{
    public SceneObject? Effect;
    public SceneObject? Owner;
    public int Damage = 20;
    public List<string> TargetTag = new() { GameTags.Enemy };

    int IDamageCarrier.Damage => Damage;
}
