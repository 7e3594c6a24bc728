/*
 * Builds one weapon's card in the armory, and the picture that the upgrade page also uses. The
 * preview, heading and stat rows are common to both states of the weapon; below them a locked and
 * an owned view take up the same space, and the guns component holds both. Clicks go to the
 * armory's weapon_selection, except for equipping, which has its own component on the owned view.
 * StatReadout keeps the stat figures and bars current, and PreviewViewer keeps the stage's camera
 * running only while a picture of it is shown.
 */
using System.Globalization;
using System.Numerics;
using Brindlecrest.Content.Menu;
using Brindlecrest.Content.Mission.Hud;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using static Brindlecrest.Engine.UI.UiBuilder;

namespace Brindlecrest.Content.Armory;

/// <summary>
/// One weapon card of the armory: the turning preview on the left; the name, what the weapon is for, its four stats
/// as bars with their figures on the right; below them the locked view (price and BUY) or the owned view (EQUIP or
/// EQUIPPED, and UPGRADE).
/// </summary>
internal static class WeaponCard
{
    /// <summary>
    /// The upgrade page takes this size too, so both fill the same area. Changing it means checking
    /// the fixed column and button positions in both classes.
    /// </summary>
    public static readonly Vector2 Size = new(960, 390);
    public static readonly Vector2 PictureSize = new(520, 325);
    const float ColumnX = 552f, ColumnWidth = 408f;

    public static SceneObject Build(Transform parent, WeaponOffer w, PreviewStage stage, weapon_selection armory)
    {
        var card = Node(parent, "card_" + N(w.Number), Top, new Vector2(0, 130), Size).SceneObject;
        var t = card.Transform;
        var guns = card.AddComponent<guns>();
        guns.this_weapon_no = w.Number;

        // The stage must be finished before this call, since the picture takes its texture from
        // the stage's camera.
        Picture(t, stage, Vector2.Zero);
        Heading(t, w, 0);
        // The role text ends at 90, so the rows start below it, at 104, 154, 204 and 254. The last
        // ends at 298 and leaves 20 before the buttons at 318.
        float y = 104;
        foreach (var stat in ArmoryStock.Stats)
        {
            StatRow(t, w, stat, y);
            y += 50;
        }

        // Locked: a lock over the picture and the price on the buy button.
        var locked = Fill(t, "locked").SceneObject;
        var tag = UiBuilder.Panel(locked.Transform, "lock tag", TopLeft, new Vector2(14, 14), new Vector2(130, 34));
        // An alpha of 230 out of 255 is about 90 %, which lets a little of the preview show
        // through the tag.
        tag.Color = UiStyle.Red.WithAlpha((byte)230);
        tag.BorderWidth = 0f;
        tag.RaycastTarget = false;
        MenuKit.Text(tag.Transform, "text", "armory.locked", "LOCKED", UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.Text, Center, Vector2.Zero, new Vector2(120, 30), bold: true);
        // The button has no text of its own: the word, the price and the coin are separate
        // children, so the word can be translated while the price stays at the right edge.
        var buy = Button(locked.Transform, "buy", "", TopLeft, new Vector2(ColumnX, 318), new Vector2(ColumnWidth, 64), Key.B, primary: true);
        MenuKit.Text(buy.Transform, "word", "armory.buy", "BUY", UiStyle.ButtonSize, TextAnchor.MiddleLeft, UiStyle.TextOnAmber, Left, new Vector2(24, 0), new Vector2(150, 40), bold: true);
        var price = Label(buy.Transform, "price", armory_prices.format(w.Price), UiStyle.ButtonSize, TextAnchor.MiddleRight, UiStyle.TextOnAmber, Right, new Vector2(-92, 0), new Vector2(180, 40));
        price.Bold = true;
        price.TabularDigits = true;
        // A dark coin: the amber one would vanish on the amber button.
        var coin = HudKit.Coin(buy.Transform, Right, new Vector2(-56, 0), 28f);
        coin.Color = UiStyle.TextOnAmber;
        coin.BorderColor = UiStyle.TextOnAmber;
        // The handler passes the price label itself, not the weapon's number or price, so check
        // buy_weapon before changing what this label holds.
        buy.OnClick.AddListener(() => armory.buy_weapon(price));
        guns.locked_obj = locked;

        // Owned: equip (or the equipped badge) and the way to the upgrades.
        var owned = Fill(t, "owned").SceneObject;
        var equip = owned.AddComponent<equip_weapon_buttons>();
        var equipButton = MenuKit.MenuButton(owned.Transform, "equip", "armory.equip", "EQUIP", TopLeft, new Vector2(ColumnX, 318), new Vector2(196, 64), Key.F);
        equipButton.OnClick.AddListener(equip.btn_equip);
        // The badge has exactly the equip button's position and size, so swapping one for the
        // other moves nothing. It is a plain panel with no click handler.
        var badge = UiBuilder.Panel(owned.Transform, "equipped", TopLeft, new Vector2(ColumnX, 318), new Vector2(196, 64));
        badge.Color = UiStyle.Well;
        badge.BorderColor = UiStyle.Amber;
        badge.RaycastTarget = false;
        MenuKit.Text(badge.Transform, "text", "armory.equipped", "EQUIPPED", UiStyle.ButtonSize - 4, TextAnchor.MiddleCenter, UiStyle.Amber, Center, Vector2.Zero, new Vector2(190, 40), bold: true);
        var upgrade = MenuKit.MenuButton(owned.Transform, "upgrade", "armory.upgrade", "UPGRADE", TopLeft, new Vector2(ColumnX + 212, 318), new Vector2(196, 64), Key.U);
        // The weapon's number, counted from 1, tells the armory which upgrade page to open; its
        // page list has an empty entry 0 to match.
        upgrade.OnClick.AddListener(() => armory.upgrade_weapon(w.Number));
        equip.equip_btn_obj = equipButton.SceneObject;
        equip.equiped_btn_obj = badge.SceneObject;
        guns.unlocked_obj = owned;

        // Hidden last, once all is wired. Every card lies at the same place, so the armory must
        // show one at a time.
        card.SetActive(false);
        return card;
    }

    /// <summary>The weapon's preview: the stage films while this picture is shown.</summary>
    public static void Picture(Transform parent, PreviewStage stage, Vector2 at)
    {
        var frame = UiBuilder.Panel(parent, "preview", TopLeft, at, PictureSize);
        frame.Color = UiStyle.Well;
        frame.RaycastTarget = false;
        var picture = Fill(frame.Transform, "picture", 3f).SceneObject;
        var raw = picture.AddComponent<RawImage>();
        // The camera has to exist with its target texture set, or this throws or shows no film.
        // The texture is read once, here, so giving the camera another one later would leave the
        // picture on the old one.
        raw.RenderTexture = stage.film!.TargetTexture;
        raw.RaycastTarget = false;
        // Showing and hiding this object drives the stage's viewer count. If the upgrade page
        // appears before the card goes, the count runs 1, 2, 1 and the weapon keeps its angle; in
        // the other order it drops to 0 and the weapon returns to its first pose.
        picture.AddComponent<PreviewViewer>().stage = stage;
    }

    /// <summary>The weapon's name and its line, at the top of the right-hand column.</summary>
    public static void Heading(Transform parent, WeaponOffer w, float y)
    {
        MenuKit.Text(parent, "name", w.NameKey, w.Name, 30, TextAnchor.MiddleLeft, UiStyle.Text, TopLeft, new Vector2(ColumnX, y), new Vector2(ColumnWidth, 40), bold: true);
        MenuKit.Text(parent, "role", w.RoleKey, w.Role, UiStyle.SmallSize + 1, TextAnchor.UpperLeft, UiStyle.SecondaryText, TopLeft,
            new Vector2(ColumnX, y + 46), new Vector2(ColumnWidth, 44));
    }

    /// <summary>
    /// The card's rows only display: the readout gets a figure and a bar but no next label, and it
    /// skips whatever is null.
    /// </summary>
    static void StatRow(Transform t, WeaponOffer w, StatKind stat, float y)
    {
        var row = Node(t, stat.Word, TopLeft, new Vector2(ColumnX, y), new Vector2(ColumnWidth, 44)).Transform;
        MenuKit.Text(row, "name", stat.Key, stat.Name, UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.SecondaryText, TopLeft, Vector2.Zero, new Vector2(200, 20), bold: true);
        var figure = Label(row, "figure", "", UiStyle.SmallSize + 1, TextAnchor.MiddleRight, UiStyle.Amber, TopRight, Vector2.Zero, new Vector2(200, 20));
        figure.Bold = true;
        // The starting fill of 0.2 is level 1; the readout then sets it to level * 0.2, so level 3
        // gives 0.6 and level 5 a full bar.
        var bar = Bar(row, "bar", TopLeft, new Vector2(0, 26), new Vector2(ColumnWidth, 12), UiStyle.Amber, 0.2f);
        var readout = row.SceneObject.AddComponent<StatReadout>();
        readout.weapon = w.Number;
        readout.word = stat.Word;
        readout.figure = figure;
        readout.bar = bar;
    }

    /// <summary>
    /// Invariant formatting keeps object names such as "card_1" the same under every system
    /// language.
    /// </summary>
    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
