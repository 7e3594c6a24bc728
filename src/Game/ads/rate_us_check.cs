/*
 * Wires one button to one of two links, chosen by the stored answer: zero means more games, any
 * other value means rating.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>The rate button: it opens the store page to rate, and once the player declined it becomes a more-games button.</summary>
public sealed class rate_us_check : Behaviour, IRateUsCheck
{
    public Label? text;
    public Image? icon;
    public Texture? rate_us, more_Games;

    protected override void Start() => Do_Rate_Us_Things();

    protected override void OnEnable() => Do_Rate_Us_Things();

    public void Do_Rate_Us_Things()
    {
        text ??= GetComponentInChildren<Label>(includeInactive: true);
        int answer = Prefs.GetInt(Keys.yes_no_rate_us);
        var button = GetComponent<Button>();
        if (button != null)
        {
            // Start and OnEnable both run this method, so clearing first keeps a single listener
            // and one press opens one page.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(call_listner);
        }
        if (answer == 0 && icon != null) icon.Sprite = more_Games;
    }

    /// <summary>
    /// Reads the answer at press time, so the link follows a change at once, while the icon waits
    /// for the next enabling.
    /// </summary>
    public void call_listner() =>
        AdsConnection.OpenLink(World, Prefs.GetInt(Keys.yes_no_rate_us) != 0 ? links.rate_us_link : links.more_games_link);
}
