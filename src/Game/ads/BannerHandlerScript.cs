using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The house-banner switcher: every 60 frames (the first check on the 60th) it hides the house banner while a
/// network banner is on screen and starts it again while none is.
/// </summary>
public sealed class BannerHandlerScript : Behaviour
{
    public custom_banner_timer? banner_script;
    public bool CanDoCHeck = true;
    public int count = 60;

    protected override void Update()
    {
        if (!CanDoCHeck) return;
        if (count <= 1 && banner_script != null)
        {
            if (AdManager.IsBannerOnScreen) banner_script.close_btn_banner();
            else banner_script.on_btn_banner();
            count = 60;
        }
        count--;
    }
}
