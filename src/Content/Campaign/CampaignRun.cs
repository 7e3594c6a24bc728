using System.Globalization;
using System.Text;
using Brindlecrest.Content.Armory;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Campaign;

/// <summary>One level of a campaign run: how it went, and what the armory visit after it bought.</summary>
public sealed record CampaignLevel(int Level, string Name, bool Won, int Kills, int CoinsEarned, int CoinsAfterShopping, string Weapon, IReadOnlyList<string> Bought)
{
    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level} ({Name}): {(Won ? "won" : "lost")}, kills {Kills}, coins earned {CoinsEarned:N0}, coins after shopping {CoinsAfterShopping:N0}, " +
        $"weapon {Weapon}, bought: {(Bought.Count == 0 ? "nothing" : string.Join(", ", Bought))}");
}

/// <summary>
/// Plays every built level in order the way a player would, through the menus: the main menu's PLAY, the level's
/// card, the armory (shopping by <see cref="ShoppingRule"/>), START MISSION and the loading screen into the mission,
/// where the scripted player fights it; after a win, NEXT LEVEL back to the level selection. A lost level is tried
/// again from the main menu, up to <see cref="Attempts"/> times.
/// </summary>
public static class CampaignRun
{
    public const int Attempts = 3;
    const int SceneFrames = 1200;

    public static IReadOnlyList<CampaignLevel> Play(HeadlessHost host, TextWriter output, double maxGameSeconds = 900)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(output);
        var world = host.World;
        if (!world.Scenes.IsRegistered(SceneNames.main_menu)) GameScenes.RegisterAll(world);
        var played = new List<CampaignLevel>();
        GameScenes.Load(world, SceneNames.main_menu);
        Expect(host.RunUntil(() => Menu(world) != null, SceneFrames), "the main menu did not open");

        // The armory before the first level (the purse of a new player buys nothing yet), then each level and the
        // shopping on the way to the next one (after the last level, in the armory of that level again).
        OpenArmory(host, 1);
        ShoppingRule.Shop(world);
        for (int level = 1; level <= Levels.Count; level++)
        {
            bool won = false;
            for (int attempt = 0; attempt < Attempts && !won; attempt++)
            {
                string weapon = ArmoryStock.Weapon(game_data.Instance.selected_weapon()).Name.ToLowerInvariant();
                var result = PlayMission(host, level, maxGameSeconds);
                won = result.Won;
                OpenArmory(host, won ? Math.Min(level + 1, Levels.Count) : level);
                var bought = ShoppingRule.Shop(world);
                var line = new CampaignLevel(level, Levels.Get(level).Name, result.Won, result.Kills, result.Coins,
                    world.Prefs.GetInt(Keys.total_coins), weapon, bought);
                played.Add(line);
                output.WriteLine(line.Line());
            }
            if (!won) break;
        }
        output.WriteLine(Total(world, played));
        return played;
    }

    /// <summary>From the main menu (or the level selection a win comes back to) through the level's card into the armory.</summary>
    static void OpenArmory(HeadlessHost host, int level)
    {
        var menu = Menu(host.World)!;
        // The first start asks for the language; the run takes English.
        if (menu.languages_panel is { ActiveSelf: true }) menu.language_selection_panel(Language_Changer_Manager.english);
        if (menu.level_selection_panel is not { ActiveSelf: true }) menu.play_btn_presssed();
        menu.level_btn_pressed(level);
        host.Step(2);
    }

    /// <summary>START MISSION in the armory shown, the mission played by the scripted player, and back to the menu.</summary>
    static MissionResult PlayMission(HeadlessHost host, int level, double maxGameSeconds)
    {
        var world = host.World;
        world.FindObjectOfType<weapon_selection>()!.next_pressed();
        Expect(host.RunUntil(() => world.Scenes.Active.Name == SceneNames.assult_scene, SceneFrames), $"level {level} did not load");
        foreach (var root in world.Scenes.Active.Roots)
            if (root.Name == MissionRunner.AutoplayObject) root.SetActive(true);

        var result = MissionRunner.PlayToEnd(host, maxGameSeconds);
        var gui = world.FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();

        // Back to the menu as the end panel's buttons take a player there.
        host.RunUntil(() => gui == null || gui.Mode == 2, 240);
        if (result.Won) gui!.next_button_pressed();
        else if (gui != null) gui.home_btn_pressed();
        else GameScenes.Load(world, SceneNames.main_menu);
        Expect(host.RunUntil(() => world.Scenes.Active.Name == SceneNames.main_menu && Menu(world) != null, SceneFrames), "the main menu did not come back");
        host.Step(2);
        return result;
    }

    static string Total(World world, List<CampaignLevel> played)
    {
        var prefs = world.Prefs;
        int won = 0, kills = 0, earned = 0;
        foreach (var l in played)
        {
            if (l.Won) won++;
            kills += l.Kills;
            earned += l.CoinsEarned;
        }
        var owned = new List<string>();
        foreach (var w in ArmoryStock.Weapons)
            if (game_data.is_owned(prefs, w.Number)) owned.Add(w.Name.ToLowerInvariant());
        var levels = new StringBuilder();
        foreach (var stat in ArmoryStock.Stats)
        {
            if (levels.Length > 0) levels.Append(", ");
            levels.Append(stat.Name.ToLowerInvariant()).Append(' ')
                .Append(prefs.GetInt(Keys.weapon_stat(game_data.first_weapon, "_" + stat.Word), ArmoryStock.FirstLevel).ToString(CultureInfo.InvariantCulture));
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"total: {won} of {Levels.Count} levels won in {played.Count} missions, kills {kills}, coins earned {earned:N0}, coins left {prefs.GetInt(Keys.total_coins):N0}, " +
            $"air strikes {prefs.GetInt(Keys.air_strike_count)}, medkits {prefs.GetInt(Keys.medic_pack_count)}; weapons owned: {string.Join(", ", owned)}; rifle: {levels}");
    }

    static main_menu_1? Menu(World world) => world.Scenes.Active.Name == SceneNames.main_menu ? world.FindObjectOfType<main_menu_1>() : null;

    static void Expect(bool ok, string what)
    {
        if (!ok) throw new InvalidOperationException("campaign: " + what);
    }
}
