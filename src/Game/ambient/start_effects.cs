namespace Brindlecrest.Game;

/// <summary>How a level picks its sky and light: at random, by its own entry up to a level then at random, by its entry, or not at all.</summary>
public enum start_effects { random = 0, random_after = 1, public_seq = 2, seq = 3 }
