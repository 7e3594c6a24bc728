using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The store's small tab switcher: one item group at a time, with its tab button and its extra line where it has
/// one. Entries count from 1 (1 medkits, 2 air strikes); entry 0 is unused.
/// </summary>
public class store_item_open : Behaviour
{
    public List<SceneObject?> items = new() { null, null, null };
    public List<SceneObject?> items_button = new() { null, null, null };
    public List<SceneObject?> items_upgrade = new() { null, null, null };

    protected override void Start() => item_clicked(1);

    public void item_clicked(int no)
    {
        show(items, no);
        show(items_button, no);
        show(items_upgrade, no);
    }

    static void show(List<SceneObject?> list, int no)
    {
        for (int i = 0; i < list.Count; i++) list[i]?.SetActive(i == no);
    }
}
