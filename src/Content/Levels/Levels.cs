using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine;

namespace Brindlecrest.Content;

/// <summary>
/// The mission's level environments, indexed by level number (entry 0 is never used): 1 desert outpost,
/// 2 mountain base, 3 harbour, 4 forest camp, 5 ruined town at dusk. Templates are built once on first use and
/// shared; they never run until the mission starter copies one into the scene.
/// The level types live in the content's root namespace rather than a "Levels" one, so that a namespace of the
/// same name never shadows this class for callers elsewhere in the content.
/// </summary>
public static class Levels
{
    public const int Count = 5;

    /// <summary>
    /// Height of the eye above the floor of each firing position. The start point is the eye itself (the player rig's
    /// origin is its eye), so the floor is this far below it; sight lines are laid out from the start point.
    /// </summary>
    public const float EyeHeight = 1.6f;

    static readonly LevelList templates = new(
    [
        Level1DesertOutpost.Build,
        Level2MountainBase.Build,
        Level3Harbour.Build,
        Level4ForestCamp.Build,
        Level5RuinedTown.Build,
    ]);

    static readonly IReadOnlyList<(Vector3 Position, Quaternion Rotation)> placements = Array.AsReadOnly(MakePlacements());

    /// <summary>
    /// Entry 0 null, entries 1 to <see cref="Count"/> the level templates (tagged "env"). Each is built the first time
    /// its entry is read and kept, so a mission pays only for the level it plays.
    /// </summary>
    public static IReadOnlyList<SceneObject?> Templates() => templates;

    /// <summary>Where each environment is placed, same indexing. Levels are authored in world space, so all sit at the origin.</summary>
    public static IReadOnlyList<(Vector3 Position, Quaternion Rotation)> Placements() => placements;

    /// <summary>The template of one level, or null outside 1 to <see cref="Count"/>.</summary>
    public static SceneObject? Template(int level) => level >= 1 && level <= Count ? Templates()[level] : null;

    /// <summary>The level's name as the menus show it.</summary>
    public static string Title(int level) => level switch
    {
        1 => "Desert outpost",
        2 => "Mountain base",
        3 => "Harbour",
        4 => "Forest camp",
        5 => "Ruined town",
        _ => "Level " + level,
    };

    /// <summary>The art kit's look of each level (sky, palette, shot echo); levels past the last reuse level 1's.</summary>
    public static Biome BiomeOf(int level) => level switch
    {
        2 => Biome.MountainSnow,
        3 => Biome.Harbour,
        4 => Biome.ForestCamp,
        5 => Biome.RuinedTownDusk,
        _ => Biome.DesertOutpost,
    };

    /// <summary>Level templates by number, each built once on first read (safe from several threads).</summary>
    sealed class LevelList : IReadOnlyList<SceneObject?>
    {
        readonly Lazy<SceneObject>[] levels;

        public LevelList(Func<SceneObject>[] builders)
        {
            levels = new Lazy<SceneObject>[builders.Length];
            for (int i = 0; i < builders.Length; i++) levels[i] = new Lazy<SceneObject>(builders[i], LazyThreadSafetyMode.ExecutionAndPublication);
        }

        public int Count => levels.Length + 1;

        public SceneObject? this[int index] =>
            index == 0 ? null : index > 0 && index <= levels.Length ? levels[index - 1].Value : throw new ArgumentOutOfRangeException(nameof(index));

        public IEnumerator<SceneObject?> GetEnumerator()
        {
            for (int i = 0; i < Count; i++) yield return this[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    static (Vector3, Quaternion)[] MakePlacements()
    {
        var list = new (Vector3, Quaternion)[Count + 1];
        for (int i = 0; i < list.Length; i++) list[i] = (Vector3.Zero, Quaternion.Identity);
        return list;
    }
}
