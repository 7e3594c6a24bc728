using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// Brings a tower soldier down to his post under a canopy: straight down to <see cref="spawn_pos"/> at
/// <see cref="speed"/>; on touching down the canopy folds away (it sinks and shrinks over <see cref="fold_time"/>,
/// then hides) and, the first time only, the soldier's tower walker acts. A soldier from a wave lands on the
/// spawn point the wave manager hands him and starts <see cref="drop_height"/> above it.
/// </summary>
public class Parachute : Behaviour
{
    public SceneObject? parachute;
    public Transform? spawn_pos;
    public float speed = 10f;
    public bool once = true;
    public float drop_height = 40f;
    public float fold_time = 0.8f;

    [NoCopy] float folding = -1f;
    [NoCopy] Vector3 canopy_scale = Vector3.One, canopy_at;

    /// <summary>The landing post is the first point of the route; the soldier is lifted into the sky above it.</summary>
    public void SaveNextPosition(List<Transform> points)
    {
        if (points == null || points.Count == 0 || points[0] == null) return;
        spawn_pos = points[0];
        Transform.Position = spawn_pos.Position + new Vector3(0f, drop_height, 0f);
    }

    protected override void Update()
    {
        if (folding >= 0f) fold();
        if (spawn_pos == null || spawn_pos.SceneObject.IsDestroyed) return;
        var goal = spawn_pos.Position;
        Transform.Position = MathX.MoveTowards(Transform.Position, goal, speed * Time.DeltaTime);
        if (Transform.Position != goal) return;
        if (once) start_fold();
        if (!once) return;
        once = false;
        start_attack();
    }

    /// <summary>Runs the tower walker's alarm: the soldier takes up his post.</summary>
    public void start_attack()
    {
        var walker = GetComponent<enemy_movement_tower>();
        if (walker == null) return;
        walker.is_para = false;
        walker.start_action();
    }

    /// <summary>Sets the canopy turning (its first component that is switched off).</summary>
    public void rotate_para()
    {
        if (parachute == null || parachute.IsDestroyed) return;
        var turner = parachute.GetComponent<rotate>();
        if (turner != null) turner.Enabled = true;
    }

    void start_fold()
    {
        if (parachute == null || parachute.IsDestroyed || !parachute.ActiveSelf) return;
        folding = 0f;
        canopy_scale = parachute.Transform.LocalScale;
        canopy_at = parachute.Transform.LocalPosition;
    }

    // The canopy collapses onto the soldier: it drops towards his shoulders, flattens and narrows, then goes.
    void fold()
    {
        if (parachute == null || parachute.IsDestroyed) { folding = -1f; return; }
        folding += Time.DeltaTime;
        float t = fold_time > 0f ? MathX.Clamp01(folding / fold_time) : 1f;
        var canopy = parachute.Transform;
        canopy.LocalScale = new Vector3(canopy_scale.X * (1f - 0.7f * t), canopy_scale.Y * (1f - 0.9f * t), canopy_scale.Z * (1f - 0.7f * t));
        canopy.LocalPosition = Vector3.Lerp(canopy_at, new Vector3(canopy_at.X, canopy_at.Y * 0.35f, canopy_at.Z - 0.6f), t);
        if (t < 1f) return;
        folding = -1f;
        parachute.SetActive(false);
    }
}
