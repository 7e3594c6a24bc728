using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// Leaves puffs behind while it is on: one every <see cref="interval"/> seconds, or one every <see cref="spacing"/>
/// units travelled when that is set (a rocket's trail stays even at any speed). Smoke over a wreck, a fire's flames,
/// the trail of a rocket or a falling helicopter. Puffs come from the pool.
/// </summary>
public class smoke_trail : Behaviour
{
    public SceneObject? puff;
    public float interval = 0.15f;
    public float spacing;
    /// <summary>Where the puffs leave from, in the object's own space.</summary>
    public Vector3 offset;
    /// <summary>Random spread of each puff's start, in units.</summary>
    public float jitter = 0.3f;
    /// <summary>Puffs at most per frame (a long frame on a fast rocket).</summary>
    public int max_per_frame = 4;
    /// <summary>A trail by distance starts only this far from where the object was switched on (clear of the launcher).</summary>
    public float start_after;

    [NoCopy] float next_at;
    [NoCopy] Vector3 last_at;
    [NoCopy] bool started;
    [NoCopy] Vector3 origin;

    protected override void OnEnable() => started = false;

    protected override void Update()
    {
        if (puff == null) return;
        var at = Transform.TransformPoint(offset);
        if (!started)
        {
            started = true;
            next_at = Time.Time;
            last_at = at;
            origin = at;
        }
        if (spacing > 0f)
        {
            if (start_after > 0f && Vector3.DistanceSquared(at, origin) < start_after * start_after)
            {
                last_at = at;
                return;
            }
            var step = at - last_at;
            float gone = step.Length();
            int n = 0;
            while (gone >= spacing && n < max_per_frame)
            {
                last_at += step / gone * spacing;
                gone -= spacing;
                emit(last_at);
                n++;
            }
            if (n == max_per_frame) last_at = at;
            return;
        }
        if (Time.Time < next_at) return;
        next_at = Time.Time + interval;
        emit(at);
    }

    void emit(Vector3 at)
    {
        var j = new Vector3(Random.Range(-jitter, jitter), Random.Range(-jitter, jitter), Random.Range(-jitter, jitter));
        SpawnPool.Instance.Spawn(puff!, at + j, Quaternion.Identity);
    }
}
