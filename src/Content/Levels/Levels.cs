using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Content;

/// <summary>
/// The registry of levels: every <see cref="ILevel"/> in the content is found once and indexed by its number, so a
/// new level is one new file. The numbers must run from 1 without gaps or repeats; anything else stops the game at
/// its first look at the levels, and asking for a level that is not built throws. The tables the mission's
/// components read (environment templates and their placements here, the spawner's in <see cref="LevelTables"/>)
/// are built from the records, entry 0 unused.
/// The level types live in the content's root namespace rather than a "Levels" one, so that a namespace of the
/// same name never shadows this class for callers elsewhere in the content.
/// </summary>
public static class Levels
{
    static readonly LevelRecord[] records = Discover();
    static readonly LevelList templates = new(records);
    static readonly IReadOnlyList<(Vector3 Position, Quaternion Rotation)> placements = Array.AsReadOnly(MakePlacements());

    /// <summary>How many levels are built (1 to this).</summary>
    public static int Count => records.Length;

    /// <summary>Every level's record, level 1 first.</summary>
    public static IReadOnlyList<LevelRecord> All { get; } = Array.AsReadOnly(records);

    public static bool IsBuilt(int level) => level >= 1 && level <= records.Length;

    /// <summary>The record of a built level; any other number is a mistake of the caller and throws.</summary>
    public static LevelRecord Get(int level) =>
        IsBuilt(level)
            ? records[level - 1]
            : throw new ArgumentOutOfRangeException(nameof(level), level, $"there is no level {level}; levels 1 to {records.Length} are built");

    /// <summary>
    /// Entry 0 null, entries 1 to <see cref="Count"/> the level templates (tagged "env"): the mission starter's
    /// environment table. Each is built the first time its entry is read and kept, so a mission pays only for the
    /// level it plays; they never run until the mission starter copies one into the scene.
    /// </summary>
    public static IReadOnlyList<SceneObject?> Templates() => templates;

    /// <summary>Where each environment is placed, same indexing.</summary>
    public static IReadOnlyList<(Vector3 Position, Quaternion Rotation)> Placements() => placements;

    /// <summary>The template of a built level; any other number throws.</summary>
    public static SceneObject Template(int level) => templates[Get(level).Number]!;

    static LevelRecord[] Discover()
    {
        var found = new List<LevelRecord>();
        foreach (var type in typeof(Levels).Assembly.GetTypes())
            if (typeof(ILevel).IsAssignableFrom(type) && type is { IsInterface: false, IsAbstract: false })
                found.Add(((ILevel)Activator.CreateInstance(type, nonPublic: true)!).Record);
        found.Sort((a, b) => a.Number.CompareTo(b.Number));
        for (int i = 0; i < found.Count; i++)
        {
            var r = found[i];
            if (r.Number != i + 1)
                throw new InvalidOperationException($"levels must be numbered 1 to {found.Count} once each; found level {r.Number} ({r.Name}) where level {i + 1} belongs");
            if (r.Waves.Count == 0) throw new InvalidOperationException($"level {r.Number} ({r.Name}) has no waves");
            if (r.Weapons.Count == 0) throw new InvalidOperationException($"level {r.Number} ({r.Name}) offers no weapon");
        }
        if (found.Count == 0) throw new InvalidOperationException("no level is built");
        return found.ToArray();
    }

    /// <summary>Level templates by number, each built once on first read (safe from several threads).</summary>
    sealed class LevelList : IReadOnlyList<SceneObject?>
    {
        readonly Lazy<SceneObject>[] levels;

        public LevelList(LevelRecord[] records)
        {
            levels = new Lazy<SceneObject>[records.Length];
            for (int i = 0; i < records.Length; i++)
            {
                var record = records[i];
                levels[i] = new Lazy<SceneObject>(() => record.Build(record), LazyThreadSafetyMode.ExecutionAndPublication);
            }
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
        var list = new (Vector3, Quaternion)[records.Length + 1];
        list[0] = (Vector3.Zero, Quaternion.Identity);
        for (int i = 0; i < records.Length; i++) list[i + 1] = (records[i].Position, records[i].Rotation);
        return list;
    }
}
