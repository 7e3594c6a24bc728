namespace Brindlecrest.Engine.UI;

/// <summary>
/// Marks a panel whose buttons the pad (and the arrow keys) can move between. Only the top-most shown group is
/// navigated: the one latest in drawing order. <see cref="Cancel"/> is what the pad's B presses (a close or back
/// button); without it, the group's button on Esc.
/// </summary>
public sealed class NavigationGroup : Behaviour
{
    public Selectable? FirstSelected;
    public Button? Cancel;
    /// <summary>Arrow keys move the focus here too (off where the arrows mean something else).</summary>
    public bool ArrowKeys = true;
    /// <summary>Enter presses the focused button (for groups whose buttons have no Enter shortcut of their own).</summary>
    public bool EnterActivates;

    protected override void OnEnable() => World.GetSystem<UiNavigator>().Register(this);

    protected override void OnDestroy() => World.TryGetSystem<UiNavigator>()?.Unregister(this);
}
