using Brindlecrest.Content.Player;
using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Mission;

/// <summary>
/// The mission scene: every level is played here, the level chosen by GameManager.level_no. The order matters,
/// because each object wakes as the scene goes live in the order it was made: the player rig first (the level
/// moves it to its firing point), then the HUD the spawner and the soldiers report to, the spawner, and last the
/// mission starter, which builds the level environment as it wakes and holds the game behind the start panel.
/// </summary>
public static class AssaultScene
{
    public const string Name = SceneNames.assult_scene;

    public static void Build(Scene scene)
    {
        // The old mission may still be running while this one is built on a worker: its state is reset and the level
        // settled as the new scene takes over, before any of it wakes.
        scene.Activating += s =>
        {
            MissionState.ResetMission();
            game_starter.settle_level(Levels.Count, s.World.Log);
        };
        // The music and the radio first, so the mission's components find them by tag as they start.
        var music = MissionAudio.Music(scene);
        MissionAudio.Radio(scene);
        var rig = scene.Instantiate(PlayerRig.Template());
        var hud = MissionHud.Build(scene);
        PlayerRig.Connect(rig, music, hud.Gui.ingame_penel);
        PlayerRig.UseShotEcho(rig, Levels.Get(PlayedLevel()).Echo);
        rig.GetComponent<GunHanddle>()!.only_owned_weapons = true; // a mission hands out what the armory sold
        if (hud.Gui.ingame_penel != null) Minimap.Build(scene, rig.Transform.FindDeep(PlayerRig.MainCameraName), hud.Gui.ingame_penel.Transform);
        // The rig's fire and zoom controls wait behind the start panel with the rest of the play HUD.
        var controls = rig.Transform.FindDeep("controls")?.SceneObject;
        if (controls != null) hud.StartObjs.Add(controls);

        // Clears the final-kill flag a mission may have ended with, so the next one does not start frozen.
        scene.Create("golden bullet reset").AddComponent<golden_bullet_setter>();

        var spawner = scene.Create("enemy_spawner").AddComponent<enemy_spawner>();
        LevelTables.ApplyTo(spawner);
        VehicleKit.MissionVehicles.Wire(scene, Levels.Get(PlayedLevel()), spawner, rig);

        var starter = scene.Create("game_starter").AddComponent<game_starter>();
        // The starter copies the level's environment as it wakes; building that template here puts its cost
        // where the scene is built (the loader's worker), not on the frame the scene goes live.
        Levels.Template(PlayedLevel());
        starter.env_array = Levels.Templates();
        starter.env_array_pos = Levels.Placements();
        starter.enemy_templates = new List<SceneObject>(SoldierTemplates.WaveSoldiers());
        hud.Wire(starter);
        // The first mission's training, shown with the start button (and at the step left unfinished before).
        starter.tutorial_panel = Hud.TutorialHints.Build(scene, hud.Hud.Transform);

        if (Environment.GetEnvironmentVariable(SoldierWatch.Variable) is { Length: > 0 } watch)
            scene.Create("soldier watch").AddComponent<SoldierWatch>().mode = watch.Trim().ToLowerInvariant();

        // The hands-off player, off unless --autoplay switches it on.
        var autoplay = scene.Create(MissionRunner.AutoplayObject);
        autoplay.AddComponent<ScriptedPlayer>().start_button = hud.StartButton;
        autoplay.SetActive(false);

        // The README's vehicle pictures, staged when asked for.
        if (Environment.GetEnvironmentVariable(VehicleKit.MissionShots.Variable) is { Length: > 0 } shot)
            scene.Create("mission shots").AddComponent<VehicleKit.MissionShots>().mode = shot.Trim().ToLowerInvariant();
    }

    /// <summary>The level the mission starter will build: the chosen one, or level 1 for a number without a level.</summary>
    static int PlayedLevel() => Levels.IsBuilt(GameManager.level_no) ? GameManager.level_no : 1;
}
