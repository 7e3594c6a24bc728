using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Player;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>
/// Everything the game knows of one level, kept in the level's own file: its number and setting name, the look and
/// the gunshot's echo, the briefing, the waves, the vehicles the spawner brings, the weapons offered, where the
/// environment goes and how the preview frames it, and the builder of its environment. <see cref="Levels"/> finds
/// every record and hands out the per-level tables the mission's components read.
/// </summary>
public sealed record LevelRecord
{
    /// <summary>The player's four weapons, by the rig's weapon numbers.</summary>
    public static readonly IReadOnlyList<int> AllWeapons =
        Array.AsReadOnly([PlayerRig.SniperRifle, PlayerRig.AutomaticRifle, PlayerRig.MachineGun, PlayerRig.RocketLauncher]);

    public const string EscapeWarning = "Don't let anyone reach the escape point.";

    /// <summary>The level number, from 1.</summary>
    public required int Number { get; init; }

    /// <summary>The setting's name as the menus and the headless run show it.</summary>
    public required string Name { get; init; }

    /// <summary>Sky, palette and ground of the art kit.</summary>
    public required Biome Biome { get; init; }

    /// <summary>How the setting answers a shot.</summary>
    public required ShotEcho Echo { get; init; }

    /// <summary>The briefing's line on what this mission asks of the player.</summary>
    public required string Objective { get; init; }

    /// <summary>
    /// The waves in the order they come: each a list of soldiers' routes, each route (x, z) points on the ground.
    /// A soldier spawns on the first point of its route, facing the player, and patrols the rest.
    /// </summary>
    public required IReadOnlyList<Vector2[][]> Waves { get; init; }

    /// <summary>
    /// Who walks each route of <see cref="Waves"/> (same shape, by wave then route); a route without an entry gets a
    /// route walker. A tower soldier's route is just his watchtower.
    /// </summary>
    public IReadOnlyList<SoldierKind[]> Kinds { get; init; } = [];

    public SoldierKind KindOf(int wave, int route) =>
        wave < Kinds.Count && route < Kinds[wave].Length ? Kinds[wave][route] : SoldierKind.Route;

    /// <summary>Vehicles the spawner brings over the mission (one rocket each is added to the player's budget), as the
    /// campaign's plan gives them for this level.</summary>
    public int Humvees => LevelPlan.Of(Number).Humvees;
    public int Helicopters => LevelPlan.Of(Number).Helicopters;

    /// <summary>The weapons the player can pick on this level, by the rig's weapon numbers.</summary>
    public IReadOnlyList<int> Weapons { get; init; } = AllWeapons;

    /// <summary>Where the environment is placed; levels are authored in world space, so by default at the origin.</summary>
    public Vector3 Position { get; init; } = Vector3.Zero;
    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    public LevelPreview Preview { get; init; } = LevelPreview.Default;

    /// <summary>Builds the environment template (tagged "env", never live until copied), reading its waves from this record.</summary>
    public required Func<LevelRecord, SceneObject> Build { get; init; }

    /// <summary>From this level on the wave manager sends soldiers running for the escape point.</summary>
    public bool SoldiersEscape => Number >= Wave_manager.first_escape_level;

    /// <summary>The briefing: the objective, and the escape warning where soldiers run for it.</summary>
    public string Briefing => SoldiersEscape ? Objective + "\n" + EscapeWarning : Objective;
}
