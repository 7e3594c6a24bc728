using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The boot bar: fills over <see cref="timeToLoad"/> seconds and then lets the boot scene's held load appear. A key
/// or a click lets it appear sooner, once the load is ready.
/// </summary>
public class fake_loading : Behaviour
{
    public float timeToLoad = 5f;
    public Image? buttonToLoad;
    public bool canRun = true;
    public float originalTime;
    public preloadingscene? preloadingscene_script;

    protected override void OnEnable()
    {
        if (GameBuild.boot_bar_seconds >= 0f) timeToLoad = GameBuild.boot_bar_seconds;
        if (buttonToLoad != null)
        {
            buttonToLoad.FillMethod = FillMethod.Horizontal;
            buttonToLoad.FillAmount = 0f;
        }
        canRun = true;
        originalTime = timeToLoad;
        timeToLoad = 0f;
    }

    protected override void Update()
    {
        if (!canRun) return;
        timeToLoad += Time.DeltaTime;
        if (buttonToLoad != null) buttonToLoad.FillAmount = originalTime > 0f ? MathX.Clamp01(timeToLoad / originalTime) : 1f;
        if (timeToLoad > originalTime || (skip_pressed() && preloadingscene_script != null && preloadingscene_script.is_load_ready))
        {
            canRun = false;
            if (buttonToLoad != null) buttonToLoad.FillAmount = 1f;
            preloadingscene_script?.now_start();
        }
    }

    bool skip_pressed()
    {
        var input = World.GetSystem<InputSystem>();
        return input.AnyKeyDown || input.GetMouseButtonDown(MouseButton.Left);
    }
}
