using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Menu;
using Brindlecrest.Content.Player;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using Brindlecrest.Content.UI;
using static Brindlecrest.Content.UI.UiBuilder;

namespace Brindlecrest.Content.Mission.Hud;

/// <summary>
/// The first mission's training: one hint card per step low in the middle of the screen (a step counter, what to
/// do and the keys for it), sliding up as it appears, and the drone the rocket step aims at while no helicopter
/// flies in. The hints never take presses; the mission starter shows them with the start button.
/// </summary>
internal static class TutorialHints
{
    static readonly (string key, string text, string[] caps)[] Steps =
    {
        ("tut.assault", "Switch to the assault rifle and shoot a soldier", new[] { "2" }),
        ("tut.sniper", "Well done. Now take the sniper rifle", new[] { "1" }),
        ("tut.zoom", "Raise the scope and shoot a soldier through it", new[] { "RMB", "Z", "Space" }),
        ("tut.rpg", "Good shot. Now take the rocket launcher", new[] { "4" }),
        ("tut.rpg_shoot", "Bring down the helicopter with a rocket", new[] { "Space" }),
    };

    /// <summary>Builds the overlay (returned: the mission starter shows it) and the tutorial object that drives it.</summary>
    public static SceneObject Build(Scene scene, Transform root)
    {
        var overlay = Fill(root, "tutorial overlay").SceneObject;
        var hints = new SceneObject[Steps.Length];
        for (int i = 0; i < Steps.Length; i++) hints[i] = Hint(overlay.Transform, i);
        overlay.SetActive(false);

        var obj = scene.Create("tutorial");
        obj.Tag = GameTags.tutorial;
        var tut = obj.AddComponent<tutorial>();
        tut.assult_shoot_panel = hints[0];
        tut.sniper_panel = hints[1];
        tut.sniper_shoot_panel = hints[2];
        tut.rpg_panel = hints[3];
        tut.rpg_shoot_panel = hints[4];
        tut.stand_in_target = Drone();
        obj.AddComponent<tut_manager>();
        return overlay;
    }

    static SceneObject Hint(Transform parent, int step)
    {
        var (key, text, caps) = Steps[step];
        var card = UiBuilder.Panel(parent, "hint_" + (step + 1), Bottom, new Vector2(0, -236), new Vector2(620, 92));
        card.BorderColor = UiStyle.Amber;
        card.RaycastTarget = false;
        var t = card.Transform;
        var kicker = Label(t, "step", "TRAINING " + (step + 1) + "/5", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.Amber, TopLeft, new Vector2(20, 10), new Vector2(300, 22));
        kicker.Bold = true;
        kicker.SceneObject.AddComponent<formatted_text>().Set("tut.step", step + 1);
        MenuKit.Text(t, "text", key, text, UiStyle.LabelSize, TextAnchor.MiddleLeft, UiStyle.Text, TopLeft, new Vector2(20, 36), new Vector2(440, 44), bold: true);
        float x = -20;
        for (int c = caps.Length - 1; c >= 0; c--)
        {
            float w = HudKit.CapWidth(caps[c]) + 8;
            HudKit.KeyCap(t, caps[c], Right, new Vector2(x - w, 6));
            x -= w + 8;
        }
        var slide = card.SceneObject.AddComponent<curveMove>();
        slide.quickSlideDistance = new Vector3(0, 60, 0);
        slide.speed = 2.2f;
        slide.curve = MenuKit.PopCurve();
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }

    /// <summary>The rocket step's stand-in: a hovering helicopter shell that a rocket brings down.</summary>
    static SceneObject Drone()
    {
        var root = new SceneObject("tutorial helicopter") { Tag = GameTags.Enemy };
        var model = Vehicles.Helicopter();
        var body = root.AddComponent<MeshRenderer>();
        body.Mesh = model.Body;
        body.Material = KitMaterials.Lit;
        foreach (var part in model.Parts)
        {
            var child = new SceneObject(part.Name);
            child.Transform.SetParent(root.Transform, worldPositionStays: false);
            child.Transform.LocalPosition = part.Pivot;
            var r = child.AddComponent<MeshRenderer>();
            r.Mesh = part.Mesh;
            r.Material = KitMaterials.Lit;
        }
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(3.5f, 3f, 10f);
        hull.Center = new Vector3(0, 1.5f, 0);
        root.AddComponent<tut_target>();
        return root;
    }
}
