using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>One offer of the consumables store: how many items its button buys and for how many coins.</summary>
public class purchase_meta : Behaviour
{
    public int number_of_items = 1;
    public int price;
    public Label? text_label;

    protected override void Start() => show_price();

    public void show_price()
    {
        if (text_label != null) text_label.Text = armory_prices.format(price);
    }
}
