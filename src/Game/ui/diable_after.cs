using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Hides its object <see cref="disable_after"/> seconds (game time) after it is shown.</summary>
public class diable_after : Behaviour
{
    public float disable_after = 1.5f;

    protected override void OnEnable() => Invoke(nameof(hide_now), disable_after);

    protected override void OnDisable() => CancelInvoke(nameof(hide_now));

    public void hide_now() => SceneObject.SetActive(false);
}
