namespace Brindlecrest.Game;

/// <summary>Everything the player can bind a control to, in the order the controls page lists them.</summary>
public enum GameAction
{
    Fire, Scope, ZoomIn, ZoomOut, Reload,
    Weapon1, Weapon2, Weapon3, Weapon4, NextWeapon, PreviousWeapon,
    Duck, HoldBreath, Medkit, AirStrike, Pause, Screenshot,
}

/// <summary>The three bindings of an action: two for keyboard and mouse, one for the pad.</summary>
public enum BindingSlot { Primary, Secondary, Pad }
