using Brindlecrest.Engine;

namespace Brindlecrest.Content.Armory;

/// <summary>On a picture of a weapon preview: the stage's camera films while the picture is shown.</summary>
public sealed class PreviewViewer : Behaviour
{
    public PreviewStage? stage;
    [NoCopy] bool showing;

    protected override void OnEnable()
    {
        if (stage == null || stage.IsDestroyed || showing) return;
        showing = true;
        stage.Show();
    }

    protected override void OnDisable()
    {
        if (!showing) return;
        showing = false;
        if (stage != null && !stage.IsDestroyed) stage.Hide();
    }
}
