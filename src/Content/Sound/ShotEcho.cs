namespace Brindlecrest.Content.Sound;

/// <summary>How a gunshot rings out in each biome: open desert dies quickly, a mountain valley answers for seconds.</summary>
public enum ShotEcho { Desert, Forest, Harbour, Town, Mountain }
