namespace Brindlecrest.Engine.Input;

/// <summary>What kind of control a binding names.</summary>
public enum BindingKind { None, Key, Mouse, Wheel, Pad }

/// <summary>
/// One control a player can bind to an action: a key, a mouse button, a wheel direction or a pad button.
/// Stored as text ("key:Z", "mouse:Right", "wheel:Up", "pad:RightTrigger"); <see cref="TryParse"/> refuses
/// anything else, so a damaged or hand-edited value can be replaced by the default.
/// </summary>
public readonly record struct InputBinding(BindingKind Kind, int Code)
{
    public static readonly InputBinding None = default;

    public static InputBinding Of(Key key) => key == Input.Key.None ? None : new(BindingKind.Key, (int)key);
    public static InputBinding Of(MouseButton button) => new(BindingKind.Mouse, (int)button);
    public static InputBinding Of(GamepadButton button) => button == GamepadButton.None ? None : new(BindingKind.Pad, (int)button);
    /// <summary>The wheel turned up (+1) or down (-1).</summary>
    public static InputBinding Wheel(int direction) => new(BindingKind.Wheel, direction >= 0 ? 1 : -1);

    public bool IsNone => Kind == BindingKind.None;
    public bool IsPad => Kind == BindingKind.Pad;

    public Key Key => Kind == BindingKind.Key ? (Key)Code : Input.Key.None;
    public GamepadButton PadButton => Kind == BindingKind.Pad ? (GamepadButton)Code : GamepadButton.None;
    public MouseButton MouseButton => (MouseButton)Code;

    /// <summary>The stored form; empty for <see cref="None"/>.</summary>
    public override string ToString() => Kind switch
    {
        BindingKind.Key => "key:" + (Key)Code,
        BindingKind.Mouse => "mouse:" + (MouseButton)Code,
        BindingKind.Wheel => Code > 0 ? "wheel:Up" : "wheel:Down",
        BindingKind.Pad => "pad:" + (GamepadButton)Code,
        _ => "",
    };

    /// <summary>Reads the stored form; "" (or "none") is a deliberately empty slot.</summary>
    public static bool TryParse(string? text, out InputBinding binding)
    {
        binding = None;
        if (text == null) return false;
        text = text.Trim();
        if (text.Length == 0 || text.Equals("none", StringComparison.OrdinalIgnoreCase)) return true;
        int colon = text.IndexOf(':');
        if (colon <= 0) return false;
        var kind = text[..colon];
        var name = text[(colon + 1)..];
        switch (kind.ToLowerInvariant())
        {
            case "key" when TryName(name, out Key k) && k != Input.Key.None:
                binding = Of(k);
                return true;
            case "mouse" when TryName(name, out MouseButton m):
                binding = Of(m);
                return true;
            case "wheel" when name.Equals("up", StringComparison.OrdinalIgnoreCase) || name.Equals("down", StringComparison.OrdinalIgnoreCase):
                binding = Wheel(name.Equals("up", StringComparison.OrdinalIgnoreCase) ? 1 : -1);
                return true;
            case "pad" when TryName(name, out GamepadButton b) && b != GamepadButton.None:
                binding = Of(b);
                return true;
        }
        return false;
    }

    // Names only: Enum.TryParse would also take numbers, and "key:999" is not a key.
    static bool TryName<T>(string name, out T value) where T : struct, Enum
    {
        value = default;
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-') return false;
        return Enum.TryParse(name, ignoreCase: true, out value) && Enum.IsDefined(value);
    }

    /// <summary>The short text of a key cap: "Z", "RMB", "Wheel↑", "RT".</summary>
    public string Cap => Kind switch
    {
        BindingKind.Key => KeyNames.Cap((Key)Code),
        BindingKind.Mouse => (MouseButton)Code switch { MouseButton.Left => "LMB", MouseButton.Right => "RMB", _ => "MMB" },
        BindingKind.Wheel => Code > 0 ? "Wheel\u2191" : "Wheel\u2193",
        BindingKind.Pad => PadGlyphs.Cap((GamepadButton)Code),
        _ => "",
    };

    /// <summary>The longer name the controls page lists: "Right mouse", "Wheel up", "Pad RT".</summary>
    public string DisplayName => Kind switch
    {
        BindingKind.Key => KeyNames.Cap((Key)Code),
        BindingKind.Mouse => (MouseButton)Code switch { MouseButton.Left => "Left mouse", MouseButton.Right => "Right mouse", _ => "Middle mouse" },
        BindingKind.Wheel => Code > 0 ? "Wheel up" : "Wheel down",
        BindingKind.Pad => "Pad " + PadGlyphs.Cap((GamepadButton)Code),
        _ => "\u2014",
    };
}
