using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// Flies the final-kill camera back to the player after the hit, watching the bullet while it lasts, and on arrival
/// hands the bullet it came from back to its pool (the camera rejoins it there) or, unpooled, removes both.
/// </summary>
public class goBack_to_player : Behaviour
{
    public const float ArriveDistance = 5f;

    public bool start_going_back;
    public float speed = 100f;
    public SceneObject? target_obj;
    public Transform? player_trans;

    protected override void Start()
    {
        player_trans ??= FindWithTag(GameTags.Player)?.Transform;
    }

    public void start_backing(SceneObject? bullet)
    {
        target_obj = bullet;
        player_trans ??= FindWithTag(GameTags.Player)?.Transform;
        start_going_back = true;
    }

    protected override void Update()
    {
        if (!start_going_back) return;
        if (PeerLinks.IsAlive(target_obj)) Transform.LookAt(target_obj!.Transform.Position);
        if (player_trans == null || player_trans.SceneObject.IsDestroyed)
        {
            // Nobody to return to: end here rather than leave this camera hanging over the view.
            arrive();
            return;
        }
        var goal = player_trans.Position;
        Transform.Position = MathX.MoveTowards(Transform.Position, goal, speed * Time.DeltaTime);
        if (System.Numerics.Vector3.Distance(Transform.Position, goal) < ArriveDistance || Transform.Position == goal) arrive();
    }

    void arrive()
    {
        start_going_back = false;
        golden_effect_controller.is_golden_bullet = false;
        var bullet = target_obj;
        if (bullet != null && !bullet.IsDestroyed && bullet.GetComponent<PooledObject>() != null)
        {
            SceneObject.SetActive(false);
            SpawnPool.Despawn(bullet);
            return;
        }
        if (bullet != null && !bullet.IsDestroyed) Destroy(bullet);
        Destroy(SceneObject);
    }
}
