using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Clears the final-kill flag when a mission starts, in case the last one ended mid-flight.</summary>
public class golden_bullet_setter : Behaviour
{
    protected override void Start() => golden_effect_controller.is_golden_bullet = false;
}
