using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Keeps the spawn index a soldier was given.</summary>
public class enemy_properties : Behaviour
{
    public int my_id;

    public void my_spawn_id(int id) => my_id = id;
}
