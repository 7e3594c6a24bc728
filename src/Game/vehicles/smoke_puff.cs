using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// One puff of smoke (or a lick of flame): it swells quickly to <see cref="peak_scale"/>, rises and drifts, then
/// shrinks away over the rest of its life and goes back to its pool.
/// </summary>
public class smoke_puff : Behaviour
{
    public float life = 2.5f;
    public float start_scale = 0.4f;
    public float peak_scale = 2.2f;
    /// <summary>Share of the life spent swelling.</summary>
    public float swell = 0.3f;
    public float rise = 1.5f;
    public Vector3 drift = new(0.6f, 0f, 0.3f);

    [NoCopy] float born;

    protected override void OnEnable()
    {
        born = Time.Time;
        Transform.LocalScale = new Vector3(start_scale);
        SpawnPool.Despawn(SceneObject, life);
    }

    protected override void Update()
    {
        float t = life > 0f ? MathX.Clamp01((Time.Time - born) / life) : 1f;
        float s = t < swell ? MathX.Lerp(start_scale, peak_scale, t / swell) : MathX.Lerp(peak_scale, 0f, (t - swell) / (1f - swell));
        Transform.LocalScale = new Vector3(s);
        Transform.Position += (new Vector3(0f, rise, 0f) + drift) * Time.DeltaTime;
    }
}
