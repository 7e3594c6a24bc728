using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// A weapon card's equip controls: the equip button while another weapon is selected, the equipped badge (and the
/// play button, where the card has one) while this one is.
/// </summary>
public class equip_weapon_buttons : Behaviour
{
    public SceneObject? equip_btn_obj, equiped_btn_obj, play_button;
    public int my_weapon_no = -1;
    public int weapon_no;

    protected override void Start() => refresh();
    protected override void OnEnable() => refresh();

    public void btn_equip()
    {
        FindObjectOfType<weapon_selection>()?.SceneObject.SendMessage(Msg.set_game_data_values);
        refresh();
        FindWithTag(GameTags.MainCamera)?.SendMessage(Msg.Click, SendMessageOptions.DontRequireReceiver);
    }

    public void refresh()
    {
        weapon_no = game_data.Instance.selected_weapon();
        var card = GetComponent<guns>() ?? GetComponentInParent<guns>();
        if (card != null) my_weapon_no = card.this_weapon_no;
        bool equipped = weapon_no == my_weapon_no;
        equiped_btn_obj?.SetActive(equipped);
        play_button?.SetActive(equipped);
        equip_btn_obj?.SetActive(!equipped);
    }
}
