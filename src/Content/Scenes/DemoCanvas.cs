/*
 * Builds the demo's whole HUD once and then keeps it moving through a private behaviour on the
 * same canvas. The static builders make the widgets and hand back the ones that change later;
 * Build stores those on DemoHud, whose Start hooks up the clicks and whose Update polls input and
 * redraws. Offsets grow right and down from the chosen anchor, so widgets at the right or bottom
 * edge take negative values. The two zoom-step buttons lie outside the canvas and are placed in
 * pixels every frame, using sizes that repeat those in the fire column.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Content.UI;
using static Brindlecrest.Content.UI.UiBuilder;

namespace Brindlecrest.Content.Scenes;

/// <summary>
/// The demo's HUD: every widget kind laid out as the mission screen lays them out. Health top-left, kills and wave
/// top-centre, coins and pause top-right with the scope picture under them, the fire button bottom-right with zoom
/// above and the consumables beside it, weapons bottom-left, a level list and a sensitivity slider on the left, a
/// reload ring at the crosshair and two screen-drawn zoom-step buttons. Holding fire counts kills up.
/// </summary>
public static class DemoCanvas
{
    static readonly Color BarFill = Color.FromRgba(0xE6, 0xEA, 0xEE);

    /// <summary>
    /// Needs the scope camera to be in the scene already, because its texture is looked up among
    /// the scene's roots here. DemoScene therefore builds its cameras before its canvas.
    /// </summary>
    public static void Build(Scene scene)
    {
        var canvas = Canvas(scene, "Canvas");
        var root = canvas.Transform;
        // Added before the widgets exist, since BuildFireColumn writes the zoom-step buttons
        // straight into it while the other builders return what it needs.
        var hud = canvas.SceneObject.AddComponent<DemoHud>();

        hud.Health = BuildHealth(root);
        hud.Kills = BuildKills(root);
        BuildCoins(root);
        BuildScope(root, DemoScene.FindScopeTexture(scene));
        hud.Ring = BuildCrosshair(root);
        BuildLevels(root);
        hud.Sensitivity = BuildSensitivity(root, out hud.SensitivityValue);
        hud.Weapons = BuildWeapons(root);
        hud.Fire = BuildFireColumn(root, scene, hud);
    }

    static Label BuildHealth(Transform root)
    {
        var panel = Panel(root, "health", TopLeft, new Vector2(UiStyle.MarginX, UiStyle.MarginY), new Vector2(300, 60)).Transform;
        Label(panel, "title", "HEALTH", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.SecondaryText, TopLeft, new Vector2(16, 9), new Vector2(120, 20)).Bold = true;
        var value = Label(panel, "value", "72", UiStyle.LabelSize + 3, TextAnchor.MiddleRight, UiStyle.Text, TopRight, new Vector2(-16, 6), new Vector2(80, 24));
        value.Bold = true;
        value.TabularDigits = true;
        // The 0.72 fill and the "72" above are separate literals, so change them together.
        Bar(panel, "bar", BottomLeft, new Vector2(16, -12), new Vector2(268, 12), BarFill, 0.72f);
        return value;
    }

    /// <summary>
    /// Returns the count label, which DemoHud rewrites from its own counter. That counter starts at
    /// 12 as well, so the number does not jump on the first update.
    /// </summary>
    static Label BuildKills(Transform root)
    {
        var panel = Panel(root, "kills", Top, new Vector2(0, UiStyle.MarginY), new Vector2(230, 60)).Transform;
        var count = Label(panel, "count", "12", 34, TextAnchor.MiddleRight, UiStyle.Amber, Left, new Vector2(10, 0), new Vector2(74, 44));
        count.Bold = true;
        // Digits of equal width keep the number from shifting sideways as it counts up.
        count.TabularDigits = true;
        Label(panel, "kills", "KILLS", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.SecondaryText, Left, new Vector2(100, -10), new Vector2(110, 20)).Bold = true;
        Label(panel, "wave", "WAVE 2 / 5", UiStyle.SmallSize + 1, TextAnchor.MiddleLeft, UiStyle.Text, Left, new Vector2(100, 10), new Vector2(120, 20)).TabularDigits = true;
        return count;
    }

    static void BuildCoins(Transform root)
    {
        var pause = Button(root, "pause", "", TopRight, new Vector2(-UiStyle.MarginX, UiStyle.MarginY), new Vector2(60, 60), Key.Escape).Transform;
        // The pause sign is two drawn bars rather than text: 7 wide and centred at -7 and 7, they
        // leave a gap of 7 between them.
        foreach (float x in new[] { -7f, 7f })
        {
            var bar = Node(pause, "bar", Center, new Vector2(x, 0), new Vector2(7, 24)).SceneObject.AddComponent<Image>();
            bar.Color = UiStyle.Text;
            bar.CornerRadius = 2f;
            // Lets the pointer through to the pause button underneath.
            bar.RaycastTarget = false;
        }

        // The extra 72 clears the 60-wide pause button and leaves a gap of 12.
        var panel = Panel(root, "coins", TopRight, new Vector2(-UiStyle.MarginX - 72, UiStyle.MarginY), new Vector2(176, 60)).Transform;
        var coin = Node(panel, "coin", Left, new Vector2(16, 0), new Vector2(28, 28)).SceneObject.AddComponent<Image>();
        coin.Color = UiStyle.Amber;
        // Half of the 28 side, which rounds the square into a disc.
        coin.CornerRadius = 14f;
        coin.BorderWidth = 3f;
        coin.BorderColor = Color.FromRgba(0xC7, 0x7E, 0x1E);
        coin.RaycastTarget = false;
        var amount = Label(panel, "amount", "1,250", UiStyle.ButtonSize, TextAnchor.MiddleRight, UiStyle.Amber, Right, new Vector2(-16, 0), new Vector2(110, 36));
        amount.Bold = true;
        amount.TabularDigits = true;
    }

    /// <summary>
    /// Accepts a null texture, which is what the lookup gives when no scope camera is found; the
    /// picture then takes a plain fill colour and the reticle is still drawn over it.
    /// </summary>
    static void BuildScope(Transform root, RenderTexture? scope)
    {
        var frame = Panel(root, "scope", TopRight, new Vector2(-UiStyle.MarginX, UiStyle.MarginY + 76), new Vector2(248, 248)).Transform;
        // The inset of 6 on both sides of the 248 frame leaves a picture 236 across, the length of
        // the reticle lines below.
        var picture = Fill(frame, "picture", 6).SceneObject.AddComponent<RawImage>();
        picture.RenderTexture = scope;
        picture.RaycastTarget = false;
        if (scope == null) picture.Color = UiStyle.Well;
        // A thin reticle over the picture.
        var black = Color.FromRgba(10, 10, 10, 230);
        Thin(frame, "reticle h", new Vector2(236, 1.5f), black);
        Thin(frame, "reticle v", new Vector2(1.5f, 236), black);
        // Three dots on either side at 22, 44 and 66 from the centre; zero is skipped because the
        // lines cross there.
        for (int i = -3; i <= 3; i++)
        {
            if (i == 0) continue;
            var dot = Node(frame, "mil dot", Center, new Vector2(i * 22, 0), new Vector2(5, 5)).SceneObject.AddComponent<Image>();
            dot.Color = black;
            dot.CornerRadius = 2.5f;
            dot.RaycastTarget = false;
        }
        var caption = Label(frame, "caption", "SCOPE  10\u00D7", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.Text, BottomLeft, new Vector2(14, -10), new Vector2(160, 20));
        caption.Bold = true;
        caption.OutlineWidth = 1.5f;
    }

    static void Thin(Transform parent, string name, Vector2 size, Color color)
    {
        var line = Node(parent, name, Center, Vector2.Zero, size).SceneObject.AddComponent<Image>();
        line.Color = color;
        line.RaycastTarget = false;
    }

    /// <summary>
    /// Returns only the amber ring. The four ticks and the faint full track behind it stay as
    /// built.
    /// </summary>
    static Image BuildCrosshair(Transform root)
    {
        var centre = Node(root, "crosshair", Center, Vector2.Zero, new Vector2(80, 80)).Transform;
        var white = Color.FromRgba(255, 255, 255, 230);
        foreach (var (pos, size) in new[] { (new Vector2(0, -17), new Vector2(2, 12)), (new Vector2(0, 17), new Vector2(2, 12)),
                                            (new Vector2(-17, 0), new Vector2(12, 2)), (new Vector2(17, 0), new Vector2(12, 2)) })
        {
            var tick = Node(centre, "tick", Center, pos, size).SceneObject.AddComponent<Image>();
            tick.Color = white;
            tick.RaycastTarget = false;
        }
        var track = Node(centre, "reload track", Center, Vector2.Zero, new Vector2(64, 64)).SceneObject.AddComponent<Image>();
        track.Color = Color.FromRgba(255, 255, 255, 50);
        track.CornerRadius = 32f;
        track.RingWidth = 4f;
        track.RaycastTarget = false;
        // Same size, radius and width as the track and created after it, so the amber arc covers
        // the track exactly as it fills.
        var ring = Node(centre, "reload ring", Center, Vector2.Zero, new Vector2(64, 64)).SceneObject.AddComponent<Image>();
        ring.Color = UiStyle.Amber;
        ring.CornerRadius = 32f;
        ring.RingWidth = 4f;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillClockwise = true;
        // Only a starting value; DemoHud sets the fill again in every update.
        ring.FillAmount = 0.65f;
        ring.RaycastTarget = false;
        return ring;
    }

    static void BuildLevels(Transform root)
    {
        var panel = Panel(root, "levels", Left, new Vector2(UiStyle.MarginX, -50), new Vector2(300, 300));
        panel.SceneObject.AddComponent<PopIn>();
        var t = panel.Transform;
        Label(t, "title", "LEVELS", UiStyle.LabelSize, TextAnchor.MiddleLeft, UiStyle.Text, TopLeft, new Vector2(16, 10), new Vector2(200, 26)).Bold = true;
        ScrollView(t, "list", TopLeft, new Vector2(10, 44), new Vector2(280, 246), out var content);
        string[] names = { "Desert outpost", "Ridge road", "Mountain base", "Snow pass", "Harbour", "Dockyard", "Forest camp", "River crossing", "Ruined town", "Old square" };
        for (int i = 0; i < names.Length; i++)
        {
            // Indices count from zero: level 3 is the selected one, and levels 7 to 10 are locked
            // and cannot be pressed.
            bool locked = i >= 6, selected = i == 2;
            // The rows get a zero offset and zero width here, so stacking and stretching them is
            // left to the scroll view's content.
            var row = Button(content.Transform, "level " + (i + 1), "", TopLeft, Vector2.Zero, new Vector2(0, 44));
            var image = row.GetComponent<Image>()!;
            image.Color = Color.FromRgba(0x2A, 0x31, 0x39, 230);
            if (selected) { image.BorderColor = UiStyle.Amber; image.BorderWidth = 2f; }
            row.Interactable = !locked;
            var rt = row.Transform;
            Label(rt, "number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiStyle.LabelSize, TextAnchor.MiddleRight,
                selected ? UiStyle.Amber : UiStyle.SecondaryText, Left, new Vector2(6, 0), new Vector2(26, 30)).Bold = true;
            Label(rt, "name", names[i], UiStyle.SmallSize + 2, TextAnchor.MiddleLeft, UiStyle.Text, Left, new Vector2(42, 0), new Vector2(150, 30));
            // Filled and hollow stars add up to three: index 0 gives three filled, index 1 two and
            // one hollow, index 2 one and two hollow, then the pattern repeats.
            Label(rt, "stars", locked ? "LOCKED" : new string('\u2605', 3 - i % 3) + new string('\u2606', i % 3), locked ? 12 : 16,
                TextAnchor.MiddleRight, locked ? UiStyle.SecondaryText : UiStyle.Amber, Right, new Vector2(-10, 0), new Vector2(80, 30));
        }
    }

    /// <summary>
    /// Returns the slider and passes its label out, because DemoHud needs the pair to show the
    /// value as text. The label's "1.00" matches the slider's start.
    /// </summary>
    static Slider BuildSensitivity(Transform root, out Label value)
    {
        var panel = Panel(root, "sensitivity", BottomLeft, new Vector2(UiStyle.MarginX, -126), new Vector2(300, 70)).Transform;
        Label(panel, "title", "SENSITIVITY", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.SecondaryText, TopLeft, new Vector2(16, 8), new Vector2(160, 20)).Bold = true;
        value = Label(panel, "value", "1.00", UiStyle.SmallSize + 1, TextAnchor.MiddleRight, UiStyle.Text, TopRight, new Vector2(-16, 8), new Vector2(80, 20));
        value.TabularDigits = true;
        return Slider(panel, "slider", BottomLeft, new Vector2(12, -6), new Vector2(276, 32), 0.1f, 2f, 1f);
    }

    /// <summary>
    /// The order of the returned frames matters: DemoHud uses a frame's index as the weapon's
    /// selection number.
    /// </summary>
    static Image[] BuildWeapons(Transform root)
    {
        string[] names = { "SNIPER", "RIFLE", "HMG", "ROCKET" };
        var frames = new Image[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // A step of 116 is the 104 width plus a gap of 12. Adding i to Key.D1 relies on the
            // digit keys having consecutive values.
            var b = Button(root, "weapon " + names[i], names[i], BottomLeft, new Vector2(UiStyle.MarginX + i * 116, -UiStyle.MarginY - 14),
                new Vector2(104, 62), Key.D1 + i, fontSize: 20);
            frames[i] = b.GetComponent<Image>()!;
        }
        return frames;
    }

    /// <summary>
    /// Returns the fire button and writes the two zoom steps into the given hud.
    /// </summary>
    static HoldButton BuildFireColumn(Transform root, Scene scene, DemoHud hud)
    {
        var fire = HoldButton(root, "fire", "FIRE", BottomRight, new Vector2(-48, -UiStyle.MarginY - 14), new Vector2(150, 150), Key.Space, primary: true, fontSize: 28);
        fire.GetComponent<Image>()!.CornerRadius = 75f;
        // Centred over the fire button: 75 + 48 and 48 + 75 both put the centre 123 from the right
        // edge. Vertically it clears the 150 button by 26. PlaceSteps repeats these numbers, so
        // move both together.
        var zoom = Button(root, "zoom", "ZOOM", BottomRight, new Vector2(-75, -UiStyle.MarginY - 14 - 150 - 26), new Vector2(96, 96), Key.Z, fontSize: 20);
        zoom.GetComponent<Image>()!.CornerRadius = 48f;

        (string caption, Key key, int count)[] items = { ("MEDKIT", Key.Q, 2), ("STRIKE", Key.E, 0), ("ROCKETS", Key.T, 3) };
        for (int i = 0; i < items.Length; i++)
        {
            // Items run leftwards from the fire button, 22 away from it, in steps of 98 (86 wide
            // plus 12).
            var b = Button(root, "item " + items[i].caption, "", BottomRight, new Vector2(-48 - 150 - 22 - i * 98, -UiStyle.MarginY - 14),
                new Vector2(86, 86), items[i].key);
            Label(b.Transform, "caption", items[i].caption, 14, TextAnchor.MiddleCenter, UiStyle.Text, Center, new Vector2(0, 4), new Vector2(86, 20)).Bold = true;
            var badge = Node(b.Transform, "count", TopLeft, new Vector2(6, 6), new Vector2(24, 24)).SceneObject.AddComponent<Image>();
            badge.Color = items[i].count > 0 ? UiStyle.Amber : UiStyle.Well;
            badge.CornerRadius = 12f;
            badge.RaycastTarget = false;
            var n = Label(badge.Transform, "n", items[i].count.ToString(System.Globalization.CultureInfo.InvariantCulture), 14, TextAnchor.MiddleCenter,
                items[i].count > 0 ? UiStyle.TextOnAmber : UiStyle.SecondaryText);
            n.Bold = true;
            // An item with none left, such as STRIKE here, cannot be pressed and also gets the
            // muted badge colours.
            b.Interactable = items[i].count > 0;
        }

        // The zoom steps are the older screen-drawn buttons, placed in pixels; the HUD keeps them beside the zoom button.
        hud.ZoomIn = ScreenStep(scene, "zoom in", "+");
        hud.ZoomOut = ScreenStep(scene, "zoom out", "\u2212");
        return fire;
    }

    /// <summary>
    /// Sets no rectangle, since PlaceSteps assigns it, along with a rescaled font size, once the
    /// canvas scale is known.
    /// </summary>
    static ScreenButton ScreenStep(Scene scene, string name, string text)
    {
        var b = scene.Create(name).AddComponent<ScreenButton>();
        b.Text = text;
        b.FontSize = 28;
        return b;
    }

    /// <summary>Makes the demo HUD move: holding fire counts kills, the reload ring turns, the slider shows its value.</summary>
    sealed class DemoHud : Behaviour
    {
        public Label? Health, Kills, SensitivityValue;
        public Image? Ring;
        public Slider? Sensitivity;
        public HoldButton? Fire;
        public Image[] Weapons = Array.Empty<Image>();
        public ScreenButton? ZoomIn, ZoomOut;

        int kills = 12, selected;
        /// <summary>
        /// The -1 lies outside the slider's 0.1 to 2 range, so the first update is sure to write
        /// the label.
        /// </summary>
        float heldFor, shownSensitivity = -1f;
        Canvas? canvas;
        Camera? scope;

        protected override void Start()
        {
            canvas = GetComponent<Canvas>();
            scope = World.Find(DemoScene.ScopeCameraName)?.GetComponent<Camera>();
            for (int i = 0; i < Weapons.Length; i++)
            {
                // A copy per turn of the loop: the handlers would otherwise share i and all select
                // its final value, which matches no weapon.
                int index = i;
                Weapons[i].GetComponent<Button>()!.OnClick.AddListener(() => selected = index);
            }
            ZoomIn?.OnClick.AddListener(() => Zoom(1f / 1.5f));
            ZoomOut?.OnClick.AddListener(() => Zoom(1.5f));
        }

        /// <summary>
        /// Multiplies the field of view, so a factor below 1 magnifies. From 5 degrees, zooming in
        /// gives 3.33, 2.22, then 1.5, where the clamp stops it; zooming out ends at 30. Without a
        /// scope camera it does nothing.
        /// </summary>
        void Zoom(float factor)
        {
            if (scope != null) scope.FieldOfView = Math.Clamp(scope.FieldOfView * factor, 1.5f, 30f);
        }

        protected override void Update()
        {
            // Unscaled time keeps the counting going while game time is slowed or stopped.
            float dt = Time.UnscaledDeltaTime;
            if (Fire != null && Fire.IsHeld)
            {
                heldFor += dt;
                // Counts at most one kill per frame. Subtracting the interval instead of clearing
                // the timer carries the remainder over, so the average stays at four a second.
                if (heldFor >= 0.25f) { heldFor -= 0.25f; kills++; }
            }
            else heldFor = 0.25f;
            Kills?.SetNumber(kills);
            // Sweeps from 0.35 up to just under 1 every 2.5 seconds, then jumps back; one second
            // in, the fill is 0.61.
            if (Ring != null) Ring.FillAmount = 0.35f + 0.65f * (Time.RealtimeSinceStartup * 0.4f % 1f);

            for (int i = 0; i < Weapons.Length; i++)
            {
                Weapons[i].BorderColor = i == selected ? UiStyle.Amber : UiStyle.PanelBorder;
                Weapons[i].BorderWidth = i == selected ? 3f : UiStyle.BorderWidth;
            }
            // Rewrites the text only when the value has changed, which avoids building a new
            // string every frame.
            if (Sensitivity != null && SensitivityValue != null && Sensitivity.Value != shownSensitivity)
            {
                shownSensitivity = Sensitivity.Value;
                SensitivityValue.Text = shownSensitivity.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
            }
            PlaceSteps();
        }

        // Screen buttons live in pixels: keep them left of the zoom button whatever the window size.
        void PlaceSteps()
        {
            if (canvas == null) return;
            float s = canvas.Scale;
            var screen = World.ScreenSize;
            // Canvas units times the scale give pixels. From the right edge, 75 + 96 reaches the
            // zoom button's left side, 14 is the gap and 50 the step's own width; bottom is the
            // zoom button's lower edge.
            float x = screen.X - (75 + 96 + 14 + 50) * s, bottom = screen.Y - (UiStyle.MarginY + 14 + 150 + 26) * s;
            // The pair fits within the zoom button's height of 96: two buttons of 44, each
            // followed by a gap of 4.
            if (ZoomIn != null) ZoomIn.Rect = new Rect(x, bottom - 96 * s, 50 * s, 44 * s);
            if (ZoomOut != null) ZoomOut.Rect = new Rect(x, bottom - 48 * s, 50 * s, 44 * s);
            if (ZoomIn != null) ZoomIn.FontSize = 28 * s;
            if (ZoomOut != null) ZoomOut.FontSize = 28 * s;
        }
    }
}
