namespace Brindlecrest.Game;

/// <summary>
/// An active shooter: like the wave shooter but with the attack positions on the "dest_pos_active" holder and
/// long cycles of 6 to 15 shots. It leaves its parent when enabled, so it no longer moves with it; its spawn id
/// is set in the scene.
/// </summary>
public class enemy_attacking_active_sol : enemy_attacking_base
{
    protected override int shots_from => 5;
    protected override int shots_to => 15;

    protected override void Awake() =>
        attacking_pos_class = FindWithTag(GameTags.dest_pos_active)?.GetComponent<dest_positions>();

    protected override void OnEnable()
    {
        if (Transform.Parent != null) Transform.SetParent(null, worldPositionStays: true);
    }

    protected override void Start()
    {
        base.Start();
        request_for_next_attacking_pos();
    }

    public void start_action() { }
}
