namespace Brindlecrest.Engine.Storage;

/// <summary>The three kinds a stored value can have; the numbers are what the database keeps in its kind column.</summary>
internal enum SettingKind
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>One stored value: its kind and the payload of that kind.</summary>
internal readonly struct SettingValue
{
    public readonly SettingKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    SettingValue(SettingKind kind, int i, float f, string? text)
    {
        Kind = kind;
        Int = i;
        Float = f;
        Text = text;
    }

    public static SettingValue OfInt(int value) => new(SettingKind.Int, value, 0f, null);
    public static SettingValue OfFloat(float value) => new(SettingKind.Float, 0, value, null);
    public static SettingValue OfString(string value) => new(SettingKind.String, 0, 0f, value);

    /// <summary>Same kind and same payload; floats compare by bits so NaN equals itself and -0 differs from 0.</summary>
    public bool SameAs(in SettingValue other)
    {
        if (Kind != other.Kind) return false;
        return Kind switch
        {
            SettingKind.Int => Int == other.Int,
            SettingKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
            _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
        };
    }

    public override string ToString() => Kind switch
    {
        SettingKind.Int => "int " + Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        SettingKind.Float => "float " + Float.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => "string \"" + Text + "\"",
    };
}
