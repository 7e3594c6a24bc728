/*
 * Sets up a scene that shows the mission HUD in one chosen state. Build reads two environment
 * variables, lays a backdrop, adds either the player rig or outlines standing in for it, then
 * builds the HUD and wires it to a mission starter. The HUD parts and the panel name go to a
 * HudPreview behaviour, whose sequence waits a frame and then drives the HUD by clicking its start
 * button, calling its methods and switching panels on. A panel name that no case matches ends in
 * the plain play view.
 */
using System.Globalization;
using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Mission.Hud;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.Scheduling;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using static Brindlecrest.Content.UI.UiBuilder;

namespace Brindlecrest.Content.Mission;

/// <summary>
/// A developer's look at the mission HUD over a quiet desert backdrop. HUD_PREVIEW_PANEL picks what shows: start
/// (default), play, low, armour, rockets, escape, pause, success, fail, respawn, rate_check, rate, share,
/// share_added, doubled, not_enough, ad_na, store, loading. In the play views faint outlines mark where the player
/// rig puts its crosshair, zoom, radial slider and fire button. Nothing here writes progress.
/// </summary>
public static class HudPreviewScene
{
    public const string Name = "hud_preview";
    public const string PanelVariable = "HUD_PREVIEW_PANEL";
    /// <summary>"1" puts the real player rig (and its HUD) under the mission HUD instead of outlines.</summary>
    public const string RigVariable = "HUD_PREVIEW_RIG";

    public static void Build(Scene scene)
    {
        string panel = Environment.GetEnvironmentVariable(PanelVariable) ?? "start";
        // Only the exact value "1" brings in the rig; when it is unset or holds anything else the
        // backdrop makes its own camera.
        bool rig = Environment.GetEnvironmentVariable(RigVariable) == "1";
        // The level number is static, so it is set before anything is built and stays 3 after this
        // scene has gone.
        GameManager.level_no = 3;
        // With the rig in, the backdrop adds no main camera and only hands back the eye pose,
        // which the rig is then placed at. Both ways look at the same view.
        var eye = BuildBackdrop(scene, camera: !rig);
        if (rig)
        {
            var player = scene.Instantiate(Player.PlayerRig.Template());
            player.Transform.Position = eye.position;
            player.Transform.Rotation = eye.rotation;
        }
        else if (panel is "play" or "low" or "armour" or "rockets" or "escape") BuildRigOutlines(scene);

        var parts = MissionHud.Build(scene);
        var starter = scene.Create("mission starter").AddComponent<game_starter>();
        starter.play_it_is = true;
        parts.Wire(starter);

        // Both fields are filled in here, and Show first reads them after its one-frame wait.
        var preview = scene.Create("preview").AddComponent<HudPreview>();
        preview.panel = panel;
        preview.parts = parts;
    }

    /// <summary>
    /// Returns the viewing pose whether or not a camera is made, so the caller can put the rig
    /// there instead.
    /// </summary>
    static (Vector3 position, Quaternion rotation) BuildBackdrop(Scene scene, bool camera)
    {
        const Biome look = Biome.DesertOutpost;
        var palette = Palettes.For(look);
        var env = scene.Create("environment");
        Atmosphere.FromPalette(env, palette, 0.0052f);
        var sun = scene.Create("sun");
        sun.Transform.Rotation = MathX.Euler(28f, -60f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = palette.Sun;
        light.Intensity = 0.95f;

        var field = Terrain.Build(look, 300f, 300f, 5f, seed: 4, [new FlatArea(0f, 46f, 30f, 26f, null, 10f)]);
        SceneKit.Prop(scene, "terrain", field.Mesh, Vector3.Zero);
        // Takes the ground height from the terrain just built, so props stand on the surface; it
        // can only be used once the field exists.
        Vector3 On(float x, float z) => new(x, field.SampleHeight(x, z), z);
        SceneKit.Prop(scene, "barracks", Structures.Building(look, 14f, 8f, 2, seed: 3), On(-12f, 58f));
        SceneKit.Prop(scene, "post", Structures.Building(look, 9f, 7f, 1, seed: 5), On(12f, 62f), -90f);
        SceneKit.Prop(scene, "tower", Structures.Watchtower(look), On(-24f, 32f), 30f);
        var wall = Structures.Wall(look, 12f);
        // i runs from -2 to 1, giving x = -18, -6, 6 and 18. The step of 12 equals the size passed
        // to Structures.Wall, so change the two together. Each piece samples its own ground
        // height.
        for (int i = -2; i < 2; i++) SceneKit.Prop(scene, "wall", wall, On(6f + i * 12f, 26f));

        // The eye is 6 above the ground at (-4, -12). The aim is the direction from there to a
        // point 2 above the ground at (0, 46), found by subtracting the eye from the target.
        var eye = On(-4f, -12f) + new Vector3(0, 6f, 0);
        var aim = MathX.LookRotation(On(0f, 46f) + new Vector3(0, 2f, 0) - eye);
        if (!camera) return (eye, aim);
        var cam = scene.Create("Main Camera");
        cam.Tag = GameTags.MainCamera;
        cam.Transform.Position = eye;
        cam.Transform.Rotation = aim;
        var view = cam.AddComponent<Camera>();
        view.FieldOfView = 50f;
        view.FarClipPlane = 900f;
        cam.AddComponent<ClickSink>();
        return (eye, aim);
    }

    // Where the rig's own HUD goes, as faint outlines, to check that the panels leave it room.
    static void BuildRigOutlines(Scene scene)
    {
        // Sort order 0 is below MissionHud.SortOrder (10), so the mission panels draw over the
        // outlines and any overlap can be seen.
        var root = Canvas(scene, "rig outlines", 0).Transform;
        // The radius is half the size, 75 of 150, which makes the square a circle. The slider's 28
        // is half its width of 56, so only its ends are round.
        Outline(root, "fire", BottomRight, new Vector2(-48, -40), new Vector2(150, 150), 75f);
        Outline(root, "zoom", BottomRight, new Vector2(-75, -216), new Vector2(96, 96), 48f);
        Outline(root, "zoom slider", Right, new Vector2(-48, -40), new Vector2(56, 300), 28f);
        Outline(root, "crosshair", Center, Vector2.Zero, new Vector2(64, 64), 32f);
    }

    static void Outline(Transform root, string name, Vector2 anchor, Vector2 position, Vector2 size, float radius)
    {
        var image = Node(root, name, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Color = Color.FromRgba(255, 255, 255, 28);
        image.BorderColor = Color.FromRgba(255, 255, 255, 110);
        image.BorderWidth = 2f;
        image.CornerRadius = radius;
        // The outline must not take pointer hits, or it could catch clicks meant for the HUD.
        image.RaycastTarget = false;
        Label(image.Transform, "name", "rig: " + name, 12, TextAnchor.MiddleCenter, Color.FromRgba(255, 255, 255, 150));
    }

    /// <summary>Takes the click sounds the main camera is sent, so the preview logs no missing receiver.</summary>
    sealed class ClickSink : Behaviour
    {
        void play_click_sound() { }
        void Click() { }
    }

    /// <summary>Puts the HUD into the chosen state one frame after it has started.</summary>
    sealed class HudPreview : Behaviour
    {
        public string panel = "start";
        public MissionHudParts? parts;

        protected override void Start() => StartSequence(Show());

        IEnumerator<Wait> Show()
        {
            // Gives the HUD's own components a frame to start before any state is forced on them.
            yield return Wait.Frame;
            if (parts == null || panel == "start") yield break;
            var gui = parts.Gui;
            var driver = parts.Hud.GetComponent<MissionHudDriver>()!;
            // Leaves before the start button is clicked, so the loading screen shows without the
            // mission being started.
            if (panel == "loading") { ShowLoading(); yield break; }

            parts.StartButton.Click();
            // The count is stored first, because the call after it tells the HUD to show the new
            // figure.
            GameManager.soldier_killed = 12;
            gui.update_soldier_killed();
            gui.set_items_gui_values(2, 0, 0, 3);
            gui.health_changes(panel == "low" ? 78 : panel == "armour" ? -25 : 28);
            // Two switches run in turn: this one brings up the base state, the next lays a smaller
            // panel over it. For "not_enough", ShowEnd shows the failure panel here, then the
            // second switch presses revive and turns on not_enough_panel. "success" and "fail"
            // match only here, and "play", "low" and "armour" match neither.
            switch (panel)
            {
                case "rockets":
                    gui.rocket_count_left?.SetActive(true);
                    gui.update_rocket_value(0);
                    gui.enbale_out_of_rocket();
                    break;
                case "escape": gui.escapingText?.SetActive(true); break;
                case "pause": gui.paused_btn_pressed(); break;
                case "fail" or "respawn" or "ad_na" or "not_enough": ShowEnd(gui, won: false); break;
                case "success" or "rate_check" or "rate" or "share" or "share_added" or "doubled":
                    // Set before the success panel appears, so the driver already counts ads as
                    // available when it shows.
                    driver.set_has_ads(true);
                    ShowEnd(gui, won: true);
                    break;
                case "store": gui.medi_kit_pressed(); break;
            }
            switch (panel)
            {
                case "respawn" or "not_enough" or "ad_na":
                    driver.revive_pressed();
                    // Set after revive_pressed, so nothing that call does can overwrite the chosen
                    // moment of the countdown.
                    gui.respwan_image_fill_time = 3.4f;
                    if (panel == "not_enough") gui.not_enough_panel?.SetActive(true);
                    if (panel == "ad_na") gui.ad_not_available();
                    break;
                case "rate_check": gui.rate_us_check?.SetActive(true); break;
                case "rate": gui.rate_us_panel?.SetActive(true); break;
                case "share": gui.share_us_panel?.SetActive(true); break;
                case "share_added": gui.share_added_coins?.SetActive(true); break;
                case "doubled":
                    gui.doubled_panel?.SetActive(true);
                    // 474 is twice the 237 coins that ShowEnd writes; keep the pair in step.
                    gui.double_coins_text?.SetNumber(474);
                    break;
            }
        }

        // The end panels as the HUD leaves them, without scoring (which would write coins and unlock levels).
        void ShowEnd(InGameGUI gui, bool won)
        {
            gui.hud_canvas?.SetActive(false);
            gui.ingame_penel?.SetActive(false);
            (won ? gui.level_success_panel : gui.level_fail_panel)?.SetActive(true);
            // Sample figures written straight to the labels; the 12 matches the kill count set in
            // Show.
            gui.game_end_enimies_killed_count?.SetNumber(12);
            gui.game_end_headshot_count?.SetNumber(3);
            gui.game_end_total_coins?.SetNumber(237);
            gui.Mode = 2;
        }

        void ShowLoading()
        {
            // Parts cannot be null here, since Show has already left in that case.
            var screen = parts!.LoadingScreen;
            screen.SetActive(true);
            var loader = screen.GetComponent<loading_text>()!;
            if (loader.loading_bar != null) loader.loading_bar.FillAmount = 0.58f;
            // The bar takes the raw 0.58, while the text divides by held_progress, so progress
            // equal to held_progress reads as 100%. The "0" format rounds to a whole number.
            if (loader.percentage_loaded != null) loader.percentage_loaded.Text = (0.58f / loading_text.held_progress * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
        }
    }
}
