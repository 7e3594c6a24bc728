using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// One of the two zoom-step buttons (screen-drawn, so the touch over it still reaches the game): lit while pressed,
/// and on release it steps the gun's zoom out, down to step 0, or in, up to step 3.
/// </summary>
public class ZoomInOut : Behaviour
{
    public enum BtnType { zoomIn = 0, zoomOut = 1 }

    /// <summary>The highest step the in-button starts from; it raises the step up to one above this.</summary>
    const int LastStepToRaise = 2;

    public ScreenButton? guiBtn;
    public Texture? imgActive, imgSimple;
    public BtnType btnType = BtnType.zoomIn;

    protected override void Awake() => guiBtn ??= GetComponent<ScreenButton>();

    protected override void Update()
    {
        if (guiBtn == null) return;
        var input = World.TryGetSystem<InputSystem>();
        if (input == null || input.TouchCount == 0) return;
        var touches = input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var t = touches[i];
            if (!guiBtn.HitTest(t.Position)) continue;
            if (t.Phase == TouchPhase.Began) guiBtn.Texture = imgActive;
            else if (t.Phase == TouchPhase.Ended)
            {
                guiBtn.Texture = imgSimple;
                Log.Info("here");
                Act();
            }
        }
    }

    void Act()
    {
        if (btnType == BtnType.zoomOut)
        {
            if (Gun.IndexZoom != 0) Gun.IndexZoom--;
        }
        else if (Gun.IndexZoom <= LastStepToRaise) Gun.IndexZoom++;
    }
}
