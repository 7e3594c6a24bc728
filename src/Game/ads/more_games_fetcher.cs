using Brindlecrest.Engine;
using Brindlecrest.Engine.Scheduling;
using Brindlecrest.Engine.Web;

namespace Brindlecrest.Game;

/// <summary>
/// What the two more-games link fetchers share: a per-title address prefix, one of three pages picked at random, and
/// the answer (a store address) put in <see cref="links.more_games_link1"/>. An answer that is not an http or https
/// address is not taken.
/// </summary>
public abstract class more_games_fetcher : Behaviour
{
    public string serverUrl = "";
    public string account_string = "";
    public bool can_fetch_url;
    public bool once_in_life = true;
    /// <summary>The server's root; the per-title prefix is root + code + "/" + code + "_".</summary>
    public string server_root = "";

    [NoCopy] Sequence? WaitForRequest;
    [NoCopy] bool subscribed;

    /// <summary>The title code of the prefix table row chosen, or null for a value outside it.</summary>
    protected abstract string? title_code();

    /// <summary>Whether to fetch again after a scene has loaded.</summary>
    protected abstract bool fetch_after_load();

    /// <summary>Whether the previous wait is stopped before the first fetch too.</summary>
    protected abstract bool always_stop_previous { get; }

    /// <summary>What a failed answer does.</summary>
    protected abstract void on_error();

    protected override void OnEnable()
    {
        if (subscribed) return;
        World.Scenes.SceneActivated += scene_loaded;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        World.Scenes.SceneActivated -= scene_loaded;
        subscribed = false;
    }

    protected override void Start()
    {
        choose_prefix();
        fetch();
    }

    protected override void OnDestroy() => StopSequence(WaitForRequest);

    protected void choose_prefix()
    {
        var code = title_code();
        if (code == null || !SafeLinks.IsWebLink(server_root)) return;
        var root = server_root.EndsWith('/') ? server_root : server_root + "/";
        account_string = root + code + "/" + code + "_";
    }

    void scene_loaded(Scene scene)
    {
        if (!fetch_after_load()) return;
        fetch();
    }

    public void fetch()
    {
        int n = Random.Range(1, 4);
        serverUrl = account_string + catalogue_text.number(n) + ".html";
        if (once_in_life && !always_stop_previous) once_in_life = false;
        else StopSequence(WaitForRequest);
        if (!SafeLinks.IsWebLink(serverUrl)) return;
        WaitForRequest = StartSequence(request(serverUrl));
    }

    IEnumerator<Wait> request(string url)
    {
        var platform = World.TryGetSystem<PlatformServices>();
        if (platform == null) yield break;
        var answer = platform.GetText(url);
        yield return Wait.Until(answer.Done);
        if (!answer.Ok)
        {
            on_error();
            yield break;
        }
        var link = answer.Text?.Trim();
        if (SafeLinks.IsWebLink(link)) links.more_games_link1 = link!;
        else platform.LogOnce("more games:" + url, "more games: the answer of " + url + " is not a web address; it is not used");
    }
}
