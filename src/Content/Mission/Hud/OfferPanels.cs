/*
 * Builds the modal cards shown over the end of a mission and the consumables store, and stores
 * each in a field of InGameGUI, with some parts also going to MissionHudDriver. Build runs the
 * builders in turn and then links the store to the not-enough-coins card, so it needs both to
 * exist. Most cards start from Offer, which makes the modal with its kicker, title and answer
 * buttons; the builder then adds body text or a coin amount to the card it gets back. Presses go
 * straight to methods of the HUD, the driver or a component on the card, so no state is kept here.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using static Brindlecrest.Engine.UI.UiBuilder;

namespace Brindlecrest.Content.Mission.Hud;

/// <summary>
/// The small panels over the mission's end: the rate question and offer, the share offer and its reward, doubled
/// coins, not enough coins, no video, and the consumables store. Each answers with Enter and, where there is
/// a way out, Esc.
/// </summary>
internal static class OfferPanels
{
    /// <summary>
    /// Shared by the rate offer and the cards made through Offer. The fixed vertical offsets in the
    /// builders are chosen against this height of 330, so a shorter card would push the text into
    /// the button row.
    /// </summary>
    static readonly Vector2 Card = new(520, 330);

    /// <summary>
    /// Expects gui.ingame_penel to be set already, because BuildStore reads it once and hands that
    /// value to the store; PlayPanel.Build is what sets it.
    /// </summary>
    public static void Build(Transform root, InGameGUI gui, MissionHudDriver driver)
    {
        BuildRateQuestion(root, gui);
        BuildRateOffer(root, gui);
        BuildShare(root, gui);
        BuildDoubled(root, gui);
        BuildAdNotAvailable(root, gui);
        BuildStore(root, gui);
        BuildNotEnough(root, gui, driver);
        // Has to follow both BuildStore and BuildNotEnough: the first fills gui.store_panel, which
        // is dereferenced here, and the second fills gui.not_enough_panel, which would otherwise
        // be passed on as null.
        gui.store_panel!.GetComponent<store_selection>()!.nec_panel = gui.not_enough_panel;
    }

    static void BuildRateQuestion(Transform root, InGameGUI gui)
    {
        // Both answers go to the same method, 0 for no and 1 for yes; the lambdas are there to
        // supply that argument.
        var panel = Offer(root, "rate_us_check", "QUICK QUESTION", "ENJOYING THE GAME?", out var card,
            new HudKit.Act("no", "NOT REALLY", Key.Escape, false, () => gui.yes_or_no(0), 200),
            new HudKit.Act("yes", "YES!", Key.Enter, true, () => gui.yes_or_no(1), 200));
        HudKit.Body(card, "Your answer helps us decide what to build next.", 124, 460);
        gui.rate_us_check = panel;
    }

    static void BuildRateOffer(Transform root, InGameGUI gui)
    {
        // Calls Modal directly instead of Offer because a row of stars takes the place of the
        // kicker. The stars start at 26 and are 48 high, ending at 74, so the title sits at 78
        // rather than Offer's 62.
        var panel = HudKit.Modal(root, "rate_us_panel", Card, out var card);
        // Added before the button row, since both buttons take their handlers from this component
        // and not from the HUD.
        var prompt = panel.AddComponent<rate_us_panel>();
        var stars = Label(card, "stars", "\u2605\u2605\u2605\u2605\u2605", 40, TextAnchor.MiddleCenter, UiStyle.Amber, Top, new Vector2(0, 26), new Vector2(300, 48));
        stars.Bold = true;
        HudKit.Title(card, "RATE US", 78, 36);
        HudKit.Body(card, "A quick rating helps a small team a lot.", 134, 460);
        HudKit.ButtonRow(card, 36, 16,
            new HudKit.Act("later", "LATER", Key.Escape, false, prompt.close_ingame_pressed, 180),
            new HudKit.Act("rate", "RATE NOW", Key.Enter, true, prompt.rate_us_ingame_pressed, 220));
        gui.rate_us_panel = panel;
    }

    static void BuildShare(Transform root, InGameGUI gui)
    {
        // The card variable is used for two panels in this method. Content for the offer must be
        // added before the second Offer call, which points card at the reward panel.
        var offer = Offer(root, "share_us_panel", "SHARE & EARN", "TELL A FRIEND", out var card,
            new HudKit.Act("close", "CLOSE", Key.Escape, false, gui.share_close_btn, 180),
            new HudKit.Act("share", "SHARE", Key.Enter, true, gui.share_game, 220));
        HudKit.Body(card, "Share the game and get coins for it.", 118, 460);
        // The offer and the thank-you card read the same ShareReward, so the amount promised and
        // the amount announced match.
        CoinAmount(card, "+" + InGameGUI.ShareReward, 156);
        gui.share_us_panel = offer;

        var reward = Offer(root, "share_added_coins", "THANKS FOR SHARING", "COINS ADDED", out card,
            new HudKit.Act("ok", "OK", Key.Enter, true, gui.ok_pressed_share_added_coins, 200));
        CoinAmount(card, "+" + InGameGUI.ShareReward, 128);
        gui.share_added_coins = reward;
    }

    /// <summary>The short notice a share leaves: the message is on the clipboard.</summary>
    public static SceneObject CopiedNotice(Transform root)
    {
        // Starts hidden and is returned instead of being stored, so the caller has to keep the
        // reference and show it. It ignores raycasts so that it does not take presses meant for
        // what lies beneath.
        var pill = Node(root, "copied notice", Top, new Vector2(0, UiStyle.MarginY + 8), new Vector2(420, 48)).SceneObject.AddComponent<Image>();
        StylePanel(pill);
        pill.BorderColor = UiStyle.Amber;
        pill.RaycastTarget = false;
        Label(pill.Transform, "caption", "COPIED: PASTE IT TO A FRIEND", UiStyle.LabelSize, TextAnchor.MiddleCenter, UiStyle.Text).Bold = true;
        pill.SceneObject.SetActive(false);
        return pill.SceneObject;
    }

    static void BuildDoubled(Transform root, InGameGUI gui)
    {
        var panel = Offer(root, "doubled_panel", "REWARD", "COINS DOUBLED", out var card,
            new HudKit.Act("ok", "OK", Key.Enter, true, gui.ok_pressed_doubled, 200));
        // The "0" only fills the label until the real amount is written through
        // gui.double_coins_text.
        gui.double_coins_text = CoinAmount(card, "0", 128);
        gui.doubled_panel = panel;
    }

    static void BuildAdNotAvailable(Transform root, InGameGUI gui)
    {
        var panel = Offer(root, "ad_not_available_panel", "FREE REVIVE", "NO VIDEO RIGHT NOW", out var card,
            new HudKit.Act("ok", "OK", Key.Enter, true, gui.ok_pressed_ad_not_avalable, 200));
        HudKit.Body(card, "There is no video to watch at the moment.\nTry again after the next mission.", 120, 460, 2);
        gui.ad_not_available_panel = panel;
    }

    /// <summary>The consumables store over the held mission; it returns to the in-game panel (or the end panel it was opened from).</summary>
    static void BuildStore(Transform root, InGameGUI gui)
    {
        var store = Armory.StorePanel.Build(root, inMission: true);
        store.InGamePanel = gui.ingame_penel;
        gui.store_panel = store.SceneObject;
    }

    static void BuildNotEnough(Transform root, InGameGUI gui, MissionHudDriver driver)
    {
        // Uses the longer Offer overload to get a red kicker; the shorter one is fixed to amber.
        var panel = Offer(root, "not_enough_panel", "COINS", UiStyle.Red, "NOT ENOUGH COINS", out var card,
            new HudKit.Act("ok", "OK", Key.Enter, true, driver.close_not_enough, 200));
        panel.Tag = GameTags.nec;
        // Opened from the store, OK goes back to the store.
        var nec = panel.AddComponent<nec_selection>();
        // OK ends up with two listeners: driver.close_not_enough from the Act above and
        // nec.ok_pressed here, which can only be attached once the panel carrying the component
        // exists. The lookup goes by the Act's name, "ok"; if that is renamed, the null checks
        // skip this step silently and the store is not returned to.
        panel.Transform.FindDeep("ok")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(nec.ok_pressed);
        Label(card, "you have", "YOU HAVE", UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.SecondaryText, Top, new Vector2(0, 118), new Vector2(200, 20)).Bold = true;
        // The driver keeps this label so that it can write the player's balance over the "0".
        driver.not_enough_balance = CoinAmount(card, "0", 142);
        gui.not_enough_panel = panel;
        driver.not_enough_panel = panel;
    }

    /// <summary>One of the small cards: kicker and title at the top, the answer buttons along the bottom.</summary>
    static SceneObject Offer(Transform root, string name, string kicker, string title, out Transform card,
        params HudKit.Act[] answers) => Offer(root, name, kicker, UiStyle.Amber, title, out card, answers);

    /// <summary>
    /// The shorter overload ends here too. The return value is the whole modal, the object to show
    /// or hide, while card is the inner transform that further content should be parented to.
    /// </summary>
    static SceneObject Offer(Transform root, string name, string kicker, Color kickerColor, string title, out Transform card,
        params HudKit.Act[] answers)
    {
        var panel = HudKit.Modal(root, name, Card, out card);
        HudKit.Kicker(card, kicker, 34, kickerColor);
        HudKit.Title(card, title, 62, 36);
        HudKit.ButtonRow(card, 36, 16, answers);
        return panel;
    }

    /// <summary>A coin and an amber amount, centred as a pair; returns the amount label.</summary>
    static Label CoinAmount(Transform card, string text, float y)
    {
        // The amount's text may change after building, so the coin gets no fixed offset: it is
        // placed at the centre and CoinBeside receives both the label and the coin's rect to keep
        // them side by side.
        var row = Node(card, "amount row", Top, new Vector2(0, y), new Vector2(400, 56)).Transform;
        var amount = HudKit.Number(row, "amount", text, 44, TextAnchor.MiddleCenter, UiStyle.Amber, Center, new Vector2(24, 0), new Vector2(300, 56));
        var coin = HudKit.Coin(row, Center, Vector2.Zero, 36f);
        var beside = row.SceneObject.AddComponent<CoinBeside>();
        beside.amount = amount;
        beside.coin = coin.UiRect;
        return amount;
    }
}
