namespace Brindlecrest.Game;

/// <summary>
/// A wave shooter: runs to the firing position of its spawn id on the level's "dest_pos" holder and fires
/// two bullets per cycle (the shooting state twice), then crouches.
/// </summary>
public class enemy_attacking_wave : enemy_attacking_base
{
    protected override int shots_from => 1;
    protected override int shots_to => 2;

    protected override void Awake() =>
        attacking_pos_class = FindWithTag(GameTags.dest_pos)?.GetComponent<dest_positions>();

    protected override void Start()
    {
        base.Start();
        request_for_next_attacking_pos();
    }

    public void my_spawn_id(int id) => my_spawn_id_is = id;
}
