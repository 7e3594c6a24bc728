using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>A circular timer on a panel: fills its image as time runs up to <see cref="originalTime"/>.</summary>
public class fill_circle : Behaviour
{
    /// <summary>Time already on the clock; with the default the fill starts 5 s into the timer.</summary>
    public float timeToLoad = 5f;
    public float originalTime;
    public Image? buttonToLoad;
    public bool canRun = true;

    protected override void Start()
    {
        timeToLoad += Time.DeltaTime;
        if (buttonToLoad != null)
        {
            buttonToLoad.FillMethod = FillMethod.Radial360;
            buttonToLoad.FillAmount = 0f;
        }
        canRun = true;
    }

    protected override void Update()
    {
        if (!canRun) return;
        timeToLoad += Time.DeltaTime;
        if (buttonToLoad != null) buttonToLoad.FillAmount = originalTime > 0f ? timeToLoad / originalTime : 1f;
        if (timeToLoad > originalTime) canRun = false;
    }
}
