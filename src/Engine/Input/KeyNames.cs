/*
 * Looks labels up in an array indexed by the key's numeric value, filled once from the enum at
 * class initialisation, so later calls build no strings.
 */
namespace Brindlecrest.Engine.Input;

/// <summary>Short labels for keys, as printed on the key Caps of buttons.</summary>
public static class KeyNames
{
    static readonly string[] Caps = Build();

    /// <summary>The key cap text ("F", "1", "F5", "Space", "Esc"); empty for <see cref="Key.None"/>.</summary>
    public static string Cap(Key key)
    {
        int i = (int)key;
        // The unsigned cast makes a negative value huge, so one comparison rejects both ends of
        // the range.
        return (uint)i < (uint)Caps.Length ? Caps[i] : "";
    }

    static string[] Build()
    {
        var values = Enum.GetValues<Key>();
        int max = 0;
        foreach (var k in values) max = Math.Max(max, (int)k);
        var names = new string[max + 1];
        foreach (var k in values)
        {
            var s = k.ToString();
            // Digit names carry a leading letter, so D7 is cut to "7"; keys without an arm keep
            // their enum name.
            names[(int)k] = k switch
            {
                Key.None => "",
                >= Key.D0 and <= Key.D9 => s[1..],
                Key.Escape => "Esc",
                Key.Backspace => "Bksp",
                Key.Up => "\u2191",
                Key.Down => "\u2193",
                Key.Left => "\u2190",
                Key.Right => "\u2192",
                Key.Minus => "-",
                Key.Equal => "=",
                Key.Comma => ",",
                Key.Period => ".",
                Key.Delete => "Del",
                _ => s,
            };
        }
        return names;
    }
}
