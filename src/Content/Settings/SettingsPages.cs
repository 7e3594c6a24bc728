/*
 * Builds the three pages of the settings card as object trees and returns each page's root, which
 * the settings panel keeps in its list of pages. A page starts with PageRoot and then places its
 * widgets by arithmetic from the card's edges, with y growing downwards. The controls page is a
 * grid of Cell buttons, each with a binding_cell that knows its action and slot; they share one
 * prompt. The other two pages are stacks of Row calls, each putting an option_row on a value
 * button. No setting's value is read or written here: the components are only given keys, formats
 * and references.
 */
using System.Numerics;
using Brindlecrest.Content.Mission.Hud;
using Brindlecrest.Content.Player;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using Brindlecrest.Content.UI;
using static Brindlecrest.Content.UI.UiBuilder;

namespace Brindlecrest.Content.Settings;

/// <summary>The three pages of the settings panel: the bindings of every action, the aim and pad, and accessibility.</summary>
internal static class SettingsPages
{
    /// <summary>
    /// The grid and the rows stand on the same two columns: with a card 1180 wide they start at x
    /// 40 and 610 and have 530 each. Everything on a page is offset from PageY, so moving the
    /// panel's PageTop moves all three pages.
    /// </summary>
    const float PageY = SettingsPanel.PageTop, ColumnGap = 40f, Side = 40f;
    const float RowHeight = 46f;

    // ---- controls ----

    public static SceneObject Controls(Transform card, binding_prompt prompt)
    {
        var page = PageRoot(card, "controls page");
        // Rounding up gives the first column the extra action of an odd count: 15 actions make 8
        // on the left and 7 on the right. With no actions perColumn is 0, but then the loop that
        // divides by it does not run.
        int count = ActionNames.Count, perColumn = (count + 1) / 2;
        float columnWidth = (SettingsPanel.CardWidth - 2 * Side - ColumnGap) / 2;
        for (int column = 0; column < 2; column++)
        {
            float x = Side + column * (columnWidth + ColumnGap);
            // These offsets and widths repeat those of the Cell calls below (194, 320 and 446), so
            // change both together or the headings drift off their buttons. The last one ends at
            // 446 + 84 = 530, the full column width.
            Header(page, x, "ACTION", 0, 190, TextAnchor.MiddleLeft);
            Header(page, x, "KEY 1", 194, 120, TextAnchor.MiddleCenter);
            Header(page, x, "KEY 2", 320, 120, TextAnchor.MiddleCenter);
            Header(page, x, "PAD", 446, 84, TextAnchor.MiddleCenter);
        }
        for (int i = 0; i < count; i++)
        {
            // Fills down, then across: with perColumn at 8, action 10 lands in column 1, row 2, at
            // x 610 and y 150 + 34 + 92 = 276. The 34 leaves room for the headings.
            int column = i / perColumn, row = i % perColumn;
            float x = Side + column * (columnWidth + ColumnGap), y = PageY + 34 + row * RowHeight;
            // The cast needs the values of GameAction to run from 0 without gaps, for as many
            // actions as ActionNames counts.
            var action = (GameAction)i;
            Label(page, "action", ActionNames.Title(action), UiStyle.LabelSize - 1, TextAnchor.MiddleLeft, UiStyle.Text, TopLeft,
                new Vector2(x, y), new Vector2(190, 40)).Bold = true;
            Cell(page, prompt, action, BindingSlot.Primary, x + 194, y, 120);
            Cell(page, prompt, action, BindingSlot.Secondary, x + 320, y, 120);
            Cell(page, prompt, action, BindingSlot.Pad, x + 446, y, 84);
        }
        return page.SceneObject;
    }

    static void Header(Transform page, float x, string text, float dx, float width, TextAnchor align) =>
        Label(page, "header", text, UiStyle.SmallSize, align, UiStyle.SecondaryText, TopLeft, new Vector2(x + dx, PageY + 4), new Vector2(width, 22)).Bold = true;

    /// <summary>
    /// Makes one binding button. Its own caption stays empty, because the text is a separate label
    /// handed to the binding_cell together with the two colours for it.
    /// </summary>
    static void Cell(Transform page, binding_prompt prompt, GameAction action, BindingSlot slot, float x, float y, float width)
    {
        var button = Button(page, "binding", "", TopLeft, new Vector2(x, y), new Vector2(width, 40), fontSize: UiStyle.SmallSize);
        button.ShowKeyCap = false;
        // Relies on Button putting an Image on the object it returns; without one the next line
        // would throw.
        var image = button.GetComponent<Image>()!;
        image.Color = UiStyle.Well;
        var cell = button.SceneObject.AddComponent<binding_cell>();
        cell.action = action;
        cell.slot = slot;
        cell.button = button;
        cell.prompt = prompt;
        cell.text_color = UiStyle.Text;
        cell.none_color = UiStyle.SecondaryText;
        cell.label = Label(button.Transform, "value", "", UiStyle.SmallSize + 1, TextAnchor.MiddleCenter, UiStyle.Text);
        cell.label.Bold = true;
    }

    // ---- aim ----

    public static SceneObject Aim(Transform card)
    {
        var page = PageRoot(card, "aim page");
        string[] offOn = { "OFF", "ON" }, holdToggle = { "HOLD", "TOGGLE" };
        var left = Column(page, 0);
        var right = Column(page, 1);
        // This row and DRAG SENSITIVITY pass no entry, so their option_row has an empty key and
        // only its kind tells what it changes.
        Row(left, 0, "AIM", option_row.Kind.AimMode, null);
        Row(left, 1, "MOUSE SENSITIVITY", option_row.Kind.Setting, PlayerSettings.MouseSensitivity, step: 0.1f, format: "0.0");
        var zoom = Row(left, 2, "ZOOM MATCH", option_row.Kind.Setting, PlayerSettings.MonitorDistance, step: 5f, format: "0", suffix: " %");
        // Row returns the option_row so that a caller can set what its parameters do not cover.
        zoom.shows_scope_factor = true;
        Row(left, 3, "INVERT LOOK UP AND DOWN", option_row.Kind.Setting, PlayerSettings.InvertY, names: offOn);
        Row(left, 4, "DRAG SENSITIVITY", option_row.Kind.DragSensitivity, null, step: 0.1f);
        Row(left, 5, "SCOPE", option_row.Kind.Setting, PlayerSettings.ScopeToggle, names: holdToggle);
        Row(right, 0, "DUCK", option_row.Kind.Setting, PlayerSettings.DuckToggle, names: holdToggle);
        Row(right, 1, "HOLD BREATH", option_row.Kind.Setting, PlayerSettings.BreathToggle, names: holdToggle);
        Row(right, 2, "PAD SENSITIVITY", option_row.Kind.Setting, PlayerSettings.PadSensitivity, step: 0.1f, format: "0.0");
        // Kept as a fraction and shown as a percentage: the step is in stored units and the scale
        // is for display, so a step of 0.05 reads as 5 %. Zoom match above steps by 5 and needs no
        // scale.
        Row(right, 3, "PAD DEAD ZONE", option_row.Kind.Setting, PlayerSettings.PadDeadZone, step: 0.05f, format: "0", suffix: " %", scale: 100f);
        Row(right, 4, "PAD RESPONSE CURVE", option_row.Kind.Setting, PlayerSettings.PadCurve, step: 0.25f, format: "0.00");
        Row(right, 5, "PAD AIM WHEN SCOPED", option_row.Kind.Setting, PlayerSettings.PadScopedSlowdown, step: 0.05f, format: "0", suffix: " %", scale: 100f);
        // The sixth row ends at 158 + 5 * 64 + 48 = 526 and the note starts at 550. A seventh row
        // would start at 542 and run into it.
        Label(page, "note", "Zoom match 0 %: a mouse movement carries a target the same distance across the screen at every zoom.\n" +
            "Higher values match further out towards the edge of the view; 100 % turns in proportion to the field of view.",
            UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.SecondaryText, TopLeft, new Vector2(Side, PageY + 6 * 64 + 16), new Vector2(1000, 44));
        return page.SceneObject;
    }

    // ---- accessibility ----

    public static SceneObject Accessibility(Transform card)
    {
        var page = PageRoot(card, "accessibility page");
        var left = Column(page, 0);
        // Names are gathered in palette order, so a name's position is the index CrosshairPalette
        // knows it by. The counts come from the palette too, so a set added there is listed here
        // without a change.
        var sets = new string[CrosshairPalette.SetCount];
        for (int i = 0; i < sets.Length; i++) sets[i] = CrosshairPalette.Set(i).Name;
        var inks = new string[CrosshairPalette.ReticleCount];
        for (int i = 0; i < inks.Length; i++) inks[i] = CrosshairPalette.Reticle(i).Name;
        // The wider value button leaves 520 - 330 - 10 = 180 for the name, so names on this page
        // have to be shorter than on the aim page.
        Row(left, 0, "CROSSHAIR COLOURS", option_row.Kind.Setting, PlayerSettings.CrosshairColours, names: sets, valueWidth: 330);
        Row(left, 1, "SCOPE RETICLE", option_row.Kind.Setting, PlayerSettings.ReticleColour, names: inks, valueWidth: 330);
        Row(left, 2, "LINE WEIGHT", option_row.Kind.Setting, PlayerSettings.ReticleThickness, names: new[] { "THIN", "STANDARD", "BOLD", "HEAVY" }, valueWidth: 330);
        Row(left, 3, "HUD TEXT SIZE", option_row.Kind.Setting, PlayerSettings.HudTextSize, names: new[] { "100 %", "125 %", "150 %" }, valueWidth: 330);
        Row(left, 4, "LESS SHAKE, FLASH", option_row.Kind.Setting, PlayerSettings.ReducedShakeFlash, names: new[] { "OFF", "ON" }, valueWidth: 330);
        Row(left, 5, "RADIO SUBTITLES", option_row.Kind.Setting, PlayerSettings.Subtitles, names: new[] { "OFF", "ON" }, valueWidth: 330);
        Preview(page);
        return page.SceneObject;
    }

    /// <summary>What the choices look like: the reticle on a sandy scene, the crosshair at rest and on an enemy, the hit markers.</summary>
    static void Preview(Transform page)
    {
        const float size = 330f;
        // Hangs from the right edge and is 390 wide, so it covers x 750 to 1140. The rows of the
        // left column end at 560, and the right column has to stay empty on this page.
        var box = Panel(page, "preview", TopRight, new Vector2(-Side, PageY + 8), new Vector2(size + 60, size + 50));
        box.Color = UiStyle.Well;
        var b = box.Transform;
        var lens = Node(b, "lens", Top, new Vector2(-70, 16), new Vector2(220, 220)).SceneObject.AddComponent<Image>();
        lens.Color = Color.FromRgba(0xD8, 0xB9, 0x8A);
        // Half of the 220 side, which turns the square into a circle.
        lens.CornerRadius = 110f;
        // The preview's pictures are only looked at, so they are kept out of pointer hits.
        lens.RaycastTarget = false;
        // Two hairlines across the whole lens, then four thick bars centred 88 out and 44 long,
        // which reach from 66 to the rim at 110. They are collected because hud_style is given the
        // reticle as one list.
        var reticle = new List<Image>
        {
            Bar(lens.Transform, Vector2.Zero, new Vector2(220, 2)), Bar(lens.Transform, Vector2.Zero, new Vector2(2, 220)),
            Bar(lens.Transform, new Vector2(-88, 0), new Vector2(44, 7)), Bar(lens.Transform, new Vector2(88, 0), new Vector2(44, 7)),
            Bar(lens.Transform, new Vector2(0, 88), new Vector2(7, 44)), Bar(lens.Transform, new Vector2(0, -88), new Vector2(7, 44)),
        };
        // Two dots on each arm, at 28 and 56. The outer ones end at 59.5, just short of the thick
        // bars.
        for (int i = 1; i <= 2; i++)
        {
            float d = i * 28f;
            reticle.Add(Dot(lens.Transform, new Vector2(d, 0))); reticle.Add(Dot(lens.Transform, new Vector2(-d, 0)));
            reticle.Add(Dot(lens.Transform, new Vector2(0, d))); reticle.Add(Dot(lens.Transform, new Vector2(0, -d)));
        }
        var ground = Node(b, "view", Top, new Vector2(112, 16), new Vector2(150, 246)).SceneObject.AddComponent<Image>();
        ground.Color = Color.FromRgba(0x7D, 0x85, 0x90);
        ground.CornerRadius = UiStyle.CornerRadius;
        ground.RaycastTarget = false;
        var normal = Sample(ground.Transform, "at rest", new Vector2(0, 42));
        var onTarget = Sample(ground.Transform, "on target", new Vector2(0, 152));
        // A child of the crosshair sample and centred on it, so the two stay together if the
        // sample is moved.
        var ring = Node(onTarget.Transform, "ring", Center, Vector2.Zero, new Vector2(84, 84)).SceneObject.AddComponent<Image>();
        ring.Sprite = HudTextures.TargetRing();
        ring.RaycastTarget = false;
        Label(ground.Transform, "rest caption", "AT REST", 13f, TextAnchor.MiddleCenter, UiStyle.Text, Top, new Vector2(0, 110), new Vector2(150, 18)).Bold = true;
        Label(ground.Transform, "target caption", "ON AN ENEMY", 13f, TextAnchor.MiddleCenter, UiStyle.Text, Top, new Vector2(0, 218), new Vector2(150, 18)).Bold = true;

        var hit = Node(b, "hit", BottomLeft, new Vector2(40, -20), new Vector2(64, 64)).SceneObject.AddComponent<Image>();
        hit.Sprite = HudTextures.HitMarker(head: false);
        hit.RaycastTarget = false;
        var head = Node(b, "head", BottomLeft, new Vector2(190, -16), new Vector2(72, 72)).SceneObject.AddComponent<Image>();
        head.Sprite = HudTextures.HitMarker(head: true);
        head.Color = UiStyle.Amber;
        head.RaycastTarget = false;
        Label(b, "hit caption", "HIT  \u00b7  tick", 13f, TextAnchor.MiddleLeft, UiStyle.SecondaryText, BottomLeft, new Vector2(108, -40), new Vector2(80, 18));
        Label(b, "head caption", "HEAD SHOT  \u00b7  ding", 13f, TextAnchor.MiddleLeft, UiStyle.SecondaryText, BottomLeft, new Vector2(266, -40), new Vector2(140, 18));

        // Added last, when the images it refers to exist. It gets four crosshair sprites, as many
        // as the LINE WEIGHT row has names.
        var style = box.SceneObject.AddComponent<hud_style>();
        style.crosshair_sprites = [HudTextures.Crosshair(1), HudTextures.Crosshair(2), HudTextures.Crosshair(3), HudTextures.Crosshair(4)];
        style.reticle_parts.AddRange(reticle);
        style.normal_sample = normal;
        style.on_target_sample = onTarget;
        style.ring_sample = ring;
    }

    /// <summary>
    /// Takes its size from PlayerSights, so a change to the crosshair's size there carries over to
    /// the preview.
    /// </summary>
    static Image Sample(Transform parent, string name, Vector2 at)
    {
        var image = Node(parent, name, Top, at, new Vector2(PlayerSights.CrosshairSize, PlayerSights.CrosshairSize)).SceneObject.AddComponent<Image>();
        image.Sprite = HudTextures.Crosshair();
        image.RaycastTarget = false;
        return image;
    }

    static Image Bar(Transform parent, Vector2 at, Vector2 size)
    {
        var image = Node(parent, "bar", Center, at, size).SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A square Bar with a corner radius of half its side is round.
    /// </summary>
    static Image Dot(Transform parent, Vector2 at)
    {
        var dot = Bar(parent, at, new Vector2(7, 7));
        dot.CornerRadius = 3.5f;
        return dot;
    }

    // ---- shared ----

    static Transform PageRoot(Transform card, string name)
    {
        var page = Fill(card, name);
        return page.Transform;
    }

    /// <summary>
    /// Keeps a page together with the top left corner of one of its columns, so Row can place
    /// itself from one argument and an index.
    /// </summary>
    readonly record struct ColumnAt(Transform Page, Vector2 Origin);

    /// <summary>
    /// Column 1 starts (1180 - 80 + 40) / 2 = 570 after column 0, the same stride as the controls
    /// page gets from columnWidth + ColumnGap.
    /// </summary>
    static ColumnAt Column(Transform page, int index) =>
        new(page, new Vector2(Side + index * ((SettingsPanel.CardWidth - 2 * Side + ColumnGap) / 2), PageY + 8));

    /// <summary>A setting's name with its value button beside it, in row <paramref name="index"/> of a column.</summary>
    static option_row Row(ColumnAt column, int index, string name, option_row.Kind kind, PlayerSettings.Entry? entry, float step = 1f,
        string format = "0", string suffix = "", float scale = 1f, string[]? names = null, float valueWidth = 250f)
    {
        var at = column.Origin + new Vector2(0, index * 64f);
        // Name, gap and value add up to 520, so the buttons of a column end on one line whatever
        // their width. The default 250 leaves 260 for the name; a valueWidth of 510 or more would
        // leave nothing.
        float nameWidth = 520f - valueWidth - 10f;
        Label(column.Page, "name", name, UiStyle.LabelSize - 1, TextAnchor.MiddleLeft, UiStyle.Text, TopLeft, at, new Vector2(nameWidth, 48)).Bold = true;
        var button = Button(column.Page, "value", "", TopLeft, at + new Vector2(nameWidth + 10, 0), new Vector2(valueWidth, 48), fontSize: UiStyle.SmallSize);
        button.ShowKeyCap = false;
        button.GetComponent<Image>()!.Color = UiStyle.Well;
        var t = button.Transform;
        Label(t, "less", "\u2190", 14f, TextAnchor.MiddleLeft, UiStyle.SecondaryText, Left, new Vector2(10, 0), new Vector2(20, 40));
        Label(t, "more", "\u2192", 14f, TextAnchor.MiddleRight, UiStyle.SecondaryText, Right, new Vector2(-10, 0), new Vector2(20, 40));
        var row = button.SceneObject.AddComponent<option_row>();
        row.kind = kind;
        // The row holds the entry's key rather than the entry, and an empty string when there is
        // none.
        row.setting = entry?.Key ?? "";
        row.step = step;
        row.format = format;
        row.suffix = suffix;
        row.display_scale = scale;
        row.names = names;
        row.button = button;
        // Narrower than the button by 56, which leaves 28 on each side for the arrows.
        row.value_label = Label(t, "value", "", UiStyle.SmallSize + 1, TextAnchor.MiddleCenter, UiStyle.Amber, Center, Vector2.Zero, new Vector2(valueWidth - 56, 40));
        row.value_label.Bold = true;
        return row;
    }
}
