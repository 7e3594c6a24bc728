using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>One binding on the controls page: shows what the action's slot is bound to, and asks for a new one when pressed.</summary>
public class binding_cell : Behaviour
{
    public GameAction action;
    public BindingSlot slot;
    public Label? label;
    public Button? button;
    public binding_prompt? prompt;
    /// <summary>The binding's text, and the text of an empty slot (the settings page gives the house colours).</summary>
    public Color text_color = Color.White, none_color = Color.FromRgba(0xAA, 0xB3, 0xBC);

    [NoCopy] int revision = -1;

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(pressed);
        Refresh();
    }

    protected override void Update() => Refresh();

    public void pressed() => prompt?.begin(this);

    void Refresh()
    {
        var bindings = World.GetSystem<ControlBindings>();
        if (revision == bindings.Revision || label == null) return;
        revision = bindings.Revision;
        var b = bindings.Get(action, slot);
        label.Text = b.DisplayName;
        label.Color = b.IsNone ? none_color : text_color;
    }
}
