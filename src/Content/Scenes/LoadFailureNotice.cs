using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Content.Scenes;

/// <summary>Shows the last scene that failed to build and why, so a menu that stayed put says what went wrong.</summary>
public sealed class LoadFailureNotice : Behaviour
{
    public Label? label;

    [NoCopy] string? shown;

    protected override void OnEnable()
    {
        // What failed before this scene came up is not this scene's news.
        shown = World.Scenes.LastFailure;
        if (label != null) label.Text = "";
    }

    protected override void Update()
    {
        var failure = World.Scenes.LastFailure;
        if (ReferenceEquals(failure, shown) || label == null) return;
        shown = failure;
        label.Text = failure == null ? "" : "Could not load " + failure;
    }
}
