using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The fire and zoom input of the player rig: the fire and zoom buttons, the automatic shot and the desktop keys
/// call in here, and a linear zoom slider zooms in once it leaves its low end and out again when it returns.
/// </summary>
public class FPSInputController : Behaviour
{
    const float SliderThreshold = 0.05f;

    public GunHanddle? gunHanddle;
    public Slider? zoom_slider;
    public InGameGUI? gui_script;
    public bool called;
    public float native_width = 1280f;
    public float native_height = 800f;
    public float rx, ry;

    protected override void Awake() => gunHanddle ??= GetComponent<GunHanddle>();

    protected override void Start()
    {
        gui_script = FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
        var screen = World.ScreenSize;
        rx = screen.X / native_width;
        ry = screen.Y / native_height;
    }

    protected override void Update()
    {
        if (gui_script != null && gui_script.Mode != 0) return;
        if (zoom_slider == null) return;
        float v = zoom_slider.Value;
        if (v >= SliderThreshold && !called)
        {
            zoom_pressed();
            FadeIn();
            called = true;
        }
        else if (v <= SliderThreshold && called)
        {
            zoom_pressed();
            FadeIn();
            called = false;
        }
    }

    public void zoom_pressed()
    {
        if (Prefs.GetInt(Keys.tut) == 3) FindWithTag(GameTags.tutorial)?.SendMessage(Msg.hide_hand);
        gunHanddle?.Zoom();
    }

    public void shoot_pressed() => gunHanddle?.Shoot();

    void FadeIn() => FindWithTag(GameTags.fade)?.SendMessage(Msg.fade_in);
}
