using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// A short effect (blood, blast, smoke): grows from <see cref="start_scale"/> to <see cref="end_scale"/> over its
/// life and then goes, back to its pool if it came from one.
/// </summary>
public class timed_effect : Behaviour
{
    public float life = 1f;
    public float start_scale = 1f;
    public float end_scale = 1f;

    [NoCopy] float born;

    protected override void OnEnable()
    {
        born = Time.Time;
        Transform.LocalScale = new Vector3(start_scale);
        SpawnPool.Despawn(SceneObject, life);
    }

    protected override void Update()
    {
        if (start_scale == end_scale || !(life > 0f)) return;
        Transform.LocalScale = new Vector3(MathX.Lerp(start_scale, end_scale, (Time.Time - born) / life));
    }
}
