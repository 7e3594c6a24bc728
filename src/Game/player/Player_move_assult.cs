using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The assault start: the player is carried along a path to his firing point (he copies the guide object the path
/// moves) while the gun plays its running pose and touch look is off; within 10 units the gun comes back from the
/// run, and on arrival (within 1 unit) it is raised, the HUD controls and look come back, the crouch control takes
/// its points anew and the enemy's weapons learn where he stands. Only the first leg of the path is started.
/// </summary>
public class Player_move_assult : Behaviour
{
    public const float ArrivalDistance = 1f;
    public const float StopRunningDistance = 10f;

    public List<Transform> move_points = new();
    public int current_point;
    public bool start_moving;
    public Gun? gun;
    public MouseLook? mouse_look_script;
    public SceneObject? cameraPath;
    public SceneObject? gizmoToFollow;

    protected override void Start()
    {
        var container = FindWithTag(GameTags.player_move_points);
        gun = FindWithTag(GameTags.gun)?.GetComponent<Gun>();
        mouse_look_script = gun?.Transform.Root.SceneObject.GetComponent<MouseLook>();
        set_look(false);
        if (container == null) return;
        move_points.Clear();
        PointTree.Collect(container.Transform, move_points);
        move_to_next_point();
    }

    public void move_to_next_point()
    {
        if (current_point + 1 >= move_points.Count) return;
        current_point++;
        if (gizmoToFollow != null && !gizmoToFollow.IsDestroyed)
        {
            gizmoToFollow.SetActive(true);
            cameraPath?.SetActive(true);
            set_look(false);
        }
        start_moving = true;
        gun = FindWithTag(GameTags.gun)?.GetComponent<Gun>() ?? gun;
        gun?.run();
    }

    protected override void Update()
    {
        if (!start_moving || current_point >= move_points.Count) return;
        var target = move_points[current_point];
        if (target == null || target.SceneObject.IsDestroyed) return;
        if (gizmoToFollow != null && !gizmoToFollow.IsDestroyed) Transform.Position = gizmoToFollow.Transform.Position;

        var d = target.Position - Transform.Position;
        if (d != Vector3.Zero)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathX.LookRotation(d), MathX.Clamp01(Time.DeltaTime * 5f));

        float dist = Vector3.Distance(Transform.Position, target.Position);
        if (dist < ArrivalDistance) arrive();
        if (dist < StopRunningDistance) gun?.stop();
    }

    void arrive()
    {
        gun?.active_panel();
        FindWithTag(GameTags.Enemy)?.GetComponentInChildren<enemy_weapon_controller>(true)?.get_player_pos();
        set_look(true);
        GetComponent<DuckManager>()?.UpdateDuckPositions();
        start_moving = false;
        cameraPath?.SetActive(false);
        gizmoToFollow?.SetActive(false);
    }

    void set_look(bool on)
    {
        if (mouse_look_script != null && !mouse_look_script.IsDestroyed) mouse_look_script.Enabled = on;
    }
}
