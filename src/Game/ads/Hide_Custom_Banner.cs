namespace Brindlecrest.Game;

/// <summary>Hides the house banner (a handler in <see cref="AdManager.On_Hide_Custom_Banner"/>).</summary>
public delegate void Hide_Custom_Banner();
