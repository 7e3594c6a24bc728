using Brindlecrest.Content;
using Brindlecrest.Content.Armory;
using Brindlecrest.Content.Campaign;
using Brindlecrest.Game.Tests.Mission;

namespace Brindlecrest.Game.Tests.Armory;

/// <summary>The scripted campaign: every built level through the menus, with the armory and the store between them.</summary>
public class CampaignTests
{
    [Fact]
    public void Every_level_is_won_through_the_menus_and_the_coins_go_on_weapons_upgrades_and_air_strikes()
    {
        var host = WholeMission.NewHost();
        var output = new StringWriter();
        var levels = CampaignRun.Play(host, output);

        Assert.Equal(Enumerable.Range(1, Levels.Count), levels.Select(l => l.Level));
        Assert.All(levels, l => Assert.True(l.Won, $"level {l.Level} was lost"));
        Assert.All(levels, l => Assert.True(l.CoinsEarned > 0 && l.CoinsAfterShopping >= 0));
        Assert.All(levels, l => Assert.Equal("bolt-action rifle", l.Weapon));
        var bought = levels.SelectMany(l => l.Bought).ToList();
        Assert.Contains("automatic rifle", bought);
        Assert.Contains("rifle clip size 2", bought);
        Assert.Contains(ArmoryStock.AirStrikes[0].Items + " air strikes", bought);
        // Weapons are bought in card order: the owned ones are the first cards.
        var prefs = host.World.Prefs;
        var owned = ArmoryStock.Weapons.Select(w => game_data.is_owned(prefs, w.Number)).ToList();
        Assert.Equal(owned.OrderByDescending(o => o).ToList(), owned);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Levels.Count + 1, lines.Length);
        Assert.StartsWith("total: " + Levels.Count + " of " + Levels.Count + " levels won", lines[^1]);
        WholeMission.AssertCleanLog(host.World.Log);
    }
}
