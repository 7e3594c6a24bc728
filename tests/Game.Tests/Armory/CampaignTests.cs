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

        // Every level in order, a lost one tried again (three tries at most), the last try of each won.
        var tries = levels.GroupBy(l => l.Level).ToList();
        Assert.True(Enumerable.Range(1, Levels.Count).SequenceEqual(tries.Select(g => g.Key)), "the levels were not played in order:\n" + output);
        Assert.All(tries, g => Assert.True(g.Count() <= 3 && g.Last().Won && g.SkipLast(1).All(l => !l.Won), $"level {g.Key}:\n" + output));
        Assert.All(levels, l => Assert.True((l.CoinsEarned > 0 || !l.Won) && l.CoinsAfterShopping >= 0));
        Assert.All(levels, l => Assert.Equal("bolt-action rifle", l.Weapon));
        var bought = levels.SelectMany(l => l.Bought).ToList();
        Assert.Contains("rifle clip size 2", bought);
        Assert.Contains(ArmoryStock.AirStrikes[0].Items + " air strikes", bought);
        // The launcher is the one weapon it buys, before the levels whose vehicles a rifle alone cannot keep up with.
        var prefs = host.World.Prefs;
        Assert.Equal([true, false, false, true], ArmoryStock.Weapons.Select(w => game_data.is_owned(prefs, w.Number)));
        Assert.Contains(levels, l => l.Level <= 10 && l.Bought.Contains("rocket launcher"));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(levels.Count + 1, lines.Length);
        Assert.StartsWith("total: " + Levels.Count + " of " + Levels.Count + " levels won in " + levels.Count + " missions", lines[^1]);
        WholeMission.AssertCleanLog(host.World.Log);
    }
}
