namespace Brindlecrest.Content.Sound;

/// <summary>The player's four weapons, as far as their sounds go.</summary>
public enum WeaponKind { SniperRifle, AutomaticRifle, HeavyMachineGun, RocketLauncher }
