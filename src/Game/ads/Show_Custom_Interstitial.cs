namespace Brindlecrest.Game;

/// <summary>Shows the house interstitial (a handler in <see cref="AdManager.On_Show_Custom_Interstitial"/>).</summary>
public delegate void Show_Custom_Interstitial();
