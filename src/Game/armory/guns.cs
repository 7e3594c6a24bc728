using System.Globalization;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>One weapon card of the armory: its weapon number and which view it shows, owned or locked.</summary>
public class guns : Behaviour
{
    public int this_weapon_no = 1;
    /// <summary>Shown while the weapon is locked: the buy button with its price.</summary>
    public SceneObject? locked_obj;
    /// <summary>Shown once it is owned: equip and upgrade.</summary>
    public SceneObject? unlocked_obj;
    [NoCopy] public string weapon_string = "";

    protected override void Awake()
    {
        weapon_string = this_weapon_no.ToString(CultureInfo.InvariantCulture);
        var key = Keys.weapons_unlocked(this_weapon_no);
        // Weapon 1 is every player's from the first start.
        if (this_weapon_no == game_data.first_weapon) Prefs.SetInt(key, 1);
        else if (!Prefs.HasKey(key)) Prefs.SetInt(key, 0);
    }

    protected override void OnEnable()
    {
        bool owned = Prefs.GetInt(Keys.weapons_unlocked(this_weapon_no)) != 0;
        locked_obj?.SetActive(!owned);
        unlocked_obj?.SetActive(owned);
    }
}
