/*
 * Pins down how the game_data singleton finds or makes its instance when the scene holds none, one
 * or several, and how it reads weapon settings. Each test creates its host first, because Instance
 * takes no world and the results are looked up in that host's world.
 */
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Game;

namespace Brindlecrest.Game.Tests.State;

public class GameDataTests
{
    [Fact]
    public void None_in_the_scene_creates_one_and_keeps_it()
    {
        var host = new HeadlessHost();
        var a = game_data.Instance;
        Assert.Equal("game_data", a.SceneObject.Name);
        Assert.Same(a, game_data.Instance);
        Assert.Single(host.World.FindObjectsOfType<game_data>());
    }

    [Fact]
    public void Exactly_one_in_the_scene_is_taken_and_renamed()
    {
        var host = new HeadlessHost();
        var placed = host.World.Create("holder").AddComponent<game_data>();
        Assert.Same(placed, game_data.Instance);
        Assert.Equal("game_data", placed.SceneObject.Name);
    }

    [Fact]
    public void Several_are_destroyed_with_the_error_and_a_new_one_made()
    {
        var host = new HeadlessHost();
        var one = host.World.Create("a").AddComponent<game_data>();
        var two = host.World.Create("b").AddComponent<game_data>();
        var made = game_data.Instance;
        // Destruction is checked only after a full step, while the replacement was already handed
        // out before it.
        host.Step();
        Assert.True(host.World.Log.Contains("You have more than one game_data in the scene. You only need 1, it's a singleton!"));
        Assert.True(one.IsDestroyed && two.IsDestroyed);
        Assert.False(made.IsDestroyed);
        Assert.Same(made, Assert.Single(host.World.FindObjectsOfType<game_data>()));
    }

    [Fact]
    public void Upgrade_levels_of_the_selected_weapon_default_to_one()
    {
        var prefs = new MemorySettingsStore();
        var host = new HeadlessHost(prefs: prefs);
        var data = game_data.Instance;
        // Getting the instance must not write the selection; the first read of it does, storing
        // the default 0.
        Assert.False(prefs.HasKey(Keys.weapon_sel_1));
        Assert.Equal(0, data.get_ist_weapon_no());
        Assert.True(prefs.HasKey(Keys.weapon_sel_1));

        data.set_ist_weapon_no(7);
        prefs.SetInt("weapon_7_clipsize", 3);
        prefs.SetInt("weapon_7_zoom", 2);
        prefs.SetFloat("weapon_7_stability", 3f); // wrong kind reads as missing
        // Reloads the levels under the selected weapon's number: clip size 3 and zoom 2 are found,
        // damage was never stored and stability has the wrong type, so both become 1.
        data.setvalues();
        Assert.Equal((3, 1, 2, 1), (data.ist_clip_size, data.ist_damage, data.zoom, data.ist_stability));
    }
}
