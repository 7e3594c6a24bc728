using Brindlecrest.Engine;
using Brindlecrest.Engine.Scheduling;
using Brindlecrest.Engine.Web;

namespace Brindlecrest.Game;

/// <summary>
/// Shares the game. The desktop has no share sheet: the message goes to the clipboard and a short "copied" notice
/// shows; whoever asked for the share grants its reward.
/// </summary>
public sealed class Share : Behaviour, IGameShare
{
    public const string title = "Brindlecrest";
    public const string subject = "Real awesome game";
    public const string text_start = "Try this game as a challenge ";
    public const float notice_seconds = 2f;

    /// <summary>The "copied" notice (optional), shown for a moment after each share.</summary>
    public SceneObject? copied_notice;
    [NoCopy] Sequence? hiding;

    public static string share_text() => text_start + links.rate_us_link;

    public void share_game()
    {
        Log.Info("share call start");
        World.TryGetSystem<PlatformServices>()?.Clipboard?.SetText(share_text());
        if (copied_notice != null)
        {
            copied_notice.SetActive(true);
            StopSequence(hiding);
            hiding = StartSequence(hide_notice());
        }
        Log.Info("share call end");
    }

    // Real time: the end panels may have the game paused.
    IEnumerator<Wait> hide_notice()
    {
        yield return Wait.RealSeconds(notice_seconds);
        copied_notice?.SetActive(false);
    }
}
