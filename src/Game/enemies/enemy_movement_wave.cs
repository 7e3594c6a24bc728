namespace Brindlecrest.Game;

/// <summary>The wave's route walker: as <see cref="enemy_movement2"/>, but only the final kill stops it, not death.</summary>
public class enemy_movement_wave : enemy_movement2
{
    protected override bool stops_for_death => false;
}
