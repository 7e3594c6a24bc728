using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>A label that blinks: hidden for the first half of every second, shown for the second half.</summary>
public class BlinkingText : Behaviour
{
    public Label? text;
    public float timer;

    protected override void Awake() => text ??= GetComponent<Label>();

    protected override void Update()
    {
        timer += Time.UnscaledDeltaTime;
        if (text == null) return;
        if (timer >= 1f)
        {
            text.Enabled = false;
            timer = 0f;
        }
        else if (timer >= 0.5f) text.Enabled = true;
        else text.Enabled = false;
    }
}
