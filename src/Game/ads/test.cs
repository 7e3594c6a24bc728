using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>A small menu helper: the zoom level as "NX" and the two more-games buttons.</summary>
public sealed class test : Behaviour
{
    public Label? zoom_level_text;

    protected override void Start()
    {
        if (zoom_level_text != null) zoom_level_text.Text = catalogue_text.number(game_data.Instance.zoom * 10) + "X";
    }

    public void onlick_more_games() => AdsConnection.OpenLink(World, links.more_games_link);

    public void open_more_games1() => AdsConnection.OpenLink(World, links.more_games_link1);
}
