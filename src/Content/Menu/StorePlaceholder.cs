using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Menu;

/// <summary>
/// The menu's store until the consumables store is built: it shows what the player owns and goes back to the panel
/// it was opened from.
/// </summary>
public sealed class StorePlaceholder : Behaviour
{
    [NoCopy] SceneObject? previous;
    public int item;

    protected override void Awake() => SceneObject.Tag = GameTags.store;

    public void set_prev_panel(SceneObject panel) => previous = panel;

    public void item_clicked(int num) => item = num;

    public void back()
    {
        SceneObject.SetActive(false);
        (previous ?? World.FindObjectOfType<main_menu_1>(includeInactive: true)?.main_menu_panel)?.SetActive(true);
        MenuKit.Click(World);
    }
}
