using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;

namespace Brindlecrest.Game;

// The scripted player's medkits: as a player does, it slows the soldiers down when a long fight has worn its health down,
// and it never opens the store for one it no longer has. The medkit's slow motion also holds the runners back.
public partial class ScriptedPlayer
{
    /// <summary>A medkit is used when the health left falls to this (of 100).</summary>
    public float medkit_health = 35f;
    /// <summary>The player's full health; the damage taken counts up towards it.</summary>
    const float FullHealth = 100f;

    [NoCopy] player_damage_controller? health;
    [NoCopy] float next_medkit;

    /// <summary>Presses the medkit key when health is low and one is left; true when it acted this frame.</summary>
    bool Medkit(InputSystem input)
    {
        if (gui == null || gui.total_medic_packs <= 0 || Time.Time < next_medkit) return false;
        health ??= FindWithTag(GameTags.Player)?.GetComponent<player_damage_controller>();
        if (health == null || health.is_player_dead || FullHealth - health.overall_damage > medkit_health) return false;
        // One at a time: the next waits out this one's slow-down of about ten seconds.
        next_medkit = Time.Time + 10f;
        Release(input);
        input.InjectKeyTap(World.GetSystem<ControlBindings>().FirstKey(GameAction.Medkit));
        return true;
    }
}
