using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>A store-page button: opens a title's page on the desktop store by its package id.</summary>
public sealed class open_adv_games : Behaviour
{
    public void open_link(string pkg_id) => AdsConnection.OpenLink(World, links.store_page(pkg_id));
}
