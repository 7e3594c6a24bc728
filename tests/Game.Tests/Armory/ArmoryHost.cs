using Brindlecrest.Content.Armory;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game.Tests.Menus;

namespace Brindlecrest.Game.Tests.Armory;

/// <summary>The main menu of a returning player opened on the armory (PLAY, level 1), with what its cards and pages show.</summary>
sealed class ArmoryHost
{
    public readonly MenuHost M;

    public ArmoryHost(Action<ISettingsStore>? before = null, ISettingsStore? prefs = null)
    {
        M = new MenuHost(prefs).Menu(p =>
        {
            p.SetInt(Keys.language_selected, 1);
            before?.Invoke(p);
        });
        M.Key(Key.P);
        M.Key(Key.D1);
        Assert.True(M.Shown(ArmoryPanel.Name));
    }

    public World World => M.World;
    public ISettingsStore Prefs => M.Prefs;
    public weapon_selection Armory => M.Find<weapon_selection>();
    public int Coins => Prefs.GetInt(Keys.total_coins);

    /// <summary>The card shown now (exactly one is).</summary>
    public int ShownCard
    {
        get
        {
            var shown = Enumerable.Range(1, ArmoryStock.Weapons.Count).Where(n => Card(n).ActiveInHierarchy).ToArray();
            Assert.True(shown.Length == 1, "cards shown: " + string.Join(", ", shown));
            return shown[0];
        }
    }

    public SceneObject Card(int n) => Armory.guns[n]!;
    public bool Locked(int n) => Card(n).Transform.Find("locked")!.SceneObject.ActiveSelf;
    public bool Owned(int n) => Card(n).Transform.Find("owned")!.SceneObject.ActiveSelf;

    /// <summary>Browses with E to card n.</summary>
    public void Show(int n)
    {
        for (int i = 0; i < ArmoryStock.Weapons.Count && ShownCard != n; i++) M.Key(Key.E);
        Assert.Equal(n, ShownCard);
    }

    /// <summary>The upgrade bar of one stat on weapon n's page.</summary>
    public inventory Bar(int n, string word) =>
        Armory.guns_upgrade[n]!.GetComponentsInChildren<inventory>(includeInactive: true).Single(b => b.inventory_name == word);

    /// <summary>Whether the part of that name below an object is on screen.</summary>
    public static bool Shows(SceneObject under, string name) => under.Transform.FindDeep(name)!.SceneObject.ActiveInHierarchy;

    public Label Text(SceneObject under, string name) => under.Transform.FindDeep(name)!.SceneObject.GetComponent<Label>()!;
}
