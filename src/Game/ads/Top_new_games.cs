using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>The top-new-games button: a random title of the catalogue's list, or the maker's page when there is none.</summary>
public sealed class Top_new_games : Behaviour
{
    [NoCopy] public Get_Data_From_Server? server_script;

    protected override void Start()
    {
        if (AdsConnection.IsOpen(World)) server_script = FindWithTag(GameTags.ads_obj)?.GetComponent<Get_Data_From_Server>();
        else SceneObject.SetActive(false);
    }

    public void open_top_new_game()
    {
        var link = server_script?.get_me_random_inst_link();
        if (link != null && catalogue_text.passes_self_link(link, server_script!.my_package_id)) AdsConnection.OpenLink(World, link);
        else AdsConnection.OpenLink(World, links.more_games_link1);
    }
}
