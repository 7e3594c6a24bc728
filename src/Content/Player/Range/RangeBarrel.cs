using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Player;

/// <summary>
/// The range's explosive barrel (tag "explosion_barrel"): a bullet ("explode_barrel") or a rocket
/// ("explode_barrel_rocket") blows it up, knocking down the targets round it; a fresh barrel stands there again
/// after a few seconds.
/// </summary>
public sealed class RangeBarrel : Behaviour
{
    public SceneObject? explosion;
    public float radius = 7f;
    public float back_seconds = 6f;
    public bool blown;

    public void explode_barrel() => blow();
    public void explode_barrel_rocket() => blow();

    /// <summary>Set off by a blast next to it, a moment later so the fire seems to spread.</summary>
    public void chain()
    {
        if (!blown) Invoke(nameof(blow), 0.15f);
    }

    void blow()
    {
        if (blown) return;
        blown = true;
        if (explosion != null)
        {
            var fx = SpawnPool.Instance.Spawn(explosion, Transform.Position + new Vector3(0, 0.5f, 0), Quaternion.Identity);
            SpawnPool.Despawn(fx, 2f);
        }
        Show(false);
        RangeBlast.Hurt(World, Transform.Position + new Vector3(0, 0.5f, 0), radius, 1000f);
        Invoke(nameof(restore), back_seconds);
    }

    void restore()
    {
        blown = false;
        Show(true);
    }

    void Show(bool on)
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = on;
        var c = GetComponent<Collider>();
        if (c != null) c.Enabled = on;
    }
}
