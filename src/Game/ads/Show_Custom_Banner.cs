namespace Brindlecrest.Game;

/// <summary>Shows the house banner (a handler in <see cref="AdManager.On_Show_Custom_Banner"/>).</summary>
public delegate void Show_Custom_Banner();
