using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// Scenery traffic: faces its current point and, on arriving, pauses one frame and takes the next one. Past the last
/// point the list is turned round in place, so a car runs 0, 1, ..., last, last, ..., 1, 0, 0, 1, ... What moves the
/// car is configured on it (a mover that drives it forwards); this component only steers.
/// </summary>
public class moving_car_script : Behaviour
{
    public const float ArrivalDistance = 0.2f;

    public List<Transform> position = new();
    public Transform? target_transform;
    public int counter;
    public bool stop_for_seconds;
    public int i;
    public float speed = 10f;

    /// <summary>The frame the car arrived on; it takes its next point on a later one.</summary>
    [NoCopy] int arrived_frame = -1;

    protected override void Start()
    {
        if (position.Count > 0) target_transform = position[0];
    }

    protected override void Update()
    {
        if (stop_for_seconds)
        {
            // The one-frame pause at a point (a counted frame rather than a timed sequence, which would allocate).
            if (arrived_frame >= 0 && Time.FrameCount > arrived_frame) wait_and_assign();
            return;
        }
        if (target_transform == null) return;
        var target = target_transform.Position;
        if (Transform.Position != target) Transform.LookAt(target);
        if (++counter <= 4) return;
        counter = 0;
        if (Vector3.Distance(Transform.Position, target) > ArrivalDistance) return;
        stop_for_seconds = true;
        arrived_frame = Time.FrameCount;
    }

    void wait_and_assign()
    {
        arrived_frame = -1;
        assign_pos();
    }

    /// <summary>The next point; past the end, back to the start of the list turned round.</summary>
    public void assign_pos()
    {
        if (position.Count > 0 && i < position.Count && target_transform == position[i])
        {
            i++;
            if (i >= position.Count)
            {
                i = 0;
                position.Reverse();
            }
        }
        if (i < position.Count) target_transform = position[i];
        stop_for_seconds = false;
    }

    protected override void OnDisable() => arrived_frame = -1;
}
