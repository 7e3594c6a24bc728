using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Player;

/// <summary>
/// The range's vehicle targets, one per stand: each is brought in from the pool, and a fresh one stands there again a
/// few seconds after the last was destroyed, so rockets, missiles and rifle hits can be tried on them again and again.
/// </summary>
public sealed class RangeVehicles : Behaviour
{
    public List<SceneObject> templates = new();
    public List<Vector3> stands = new();
    public List<float> yaws = new();
    public float back_seconds = 8f;

    [NoCopy] readonly List<SceneObject?> up = new();
    [NoCopy] readonly List<float> gone_at = new();

    protected override void Start()
    {
        up.Clear();
        gone_at.Clear();
        for (int i = 0; i < templates.Count; i++)
        {
            up.Add(null);
            gone_at.Add(float.NegativeInfinity);
        }
    }

    protected override void Update()
    {
        float now = Time.Time;
        for (int i = 0; i < up.Count && i < stands.Count; i++)
        {
            var v = up[i];
            // Destroyed vehicles go back to the pool (switched off) or lose their tag as they go.
            if (v != null && v.ActiveInHierarchy && v.CompareTag(GameTags.Enemy)) continue;
            if (v != null)
            {
                up[i] = null;
                gone_at[i] = now;
            }
            if (now - gone_at[i] < back_seconds) continue;
            float yaw = i < yaws.Count ? yaws[i] : 180f;
            up[i] = SpawnPool.Instance.Spawn(templates[i], stands[i], MathX.Euler(0f, yaw, 0f));
        }
    }
}
