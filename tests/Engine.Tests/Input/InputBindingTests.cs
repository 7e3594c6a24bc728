/*
 * Checks the text form in which an InputBinding is stored: known controls survive parsing and
 * writing, unknown text is refused, and an empty slot is a valid binding to nothing.
 */
using Brindlecrest.Engine.Input;

namespace Brindlecrest.Engine.Tests.Input;

public class InputBindingTests
{
    [Theory]
    [InlineData("key:Z", "Z", "Z")]
    [InlineData("KEY:shift", "Shift", "Shift")]
    [InlineData("mouse:Right", "RMB", "Right mouse")]
    [InlineData("wheel:up", "Wheel\u2191", "Wheel up")]
    [InlineData("pad:RightTrigger", "RT", "Pad RT")]
    [InlineData("pad:Start", "Menu", "Pad Menu")]
    public void A_stored_binding_reads_back_as_the_same_control(string stored, string cap, string name)
    {
        Assert.True(InputBinding.TryParse(stored, out var b));
        Assert.Equal(cap, b.Cap);
        Assert.Equal(name, b.DisplayName);
        // Compares bindings, not text, because "KEY:shift" parses whatever its case and need not
        // be written back letter for letter.
        Assert.True(InputBinding.TryParse(b.ToString(), out var again));
        Assert.Equal(b, again);
    }

    /// <summary>
    /// Numbers such as 999 are here because a bare Enum.TryParse accepts any number.
    /// </summary>
    [Theory]
    [InlineData("key:Banana")]
    [InlineData("key:999")]
    [InlineData("key:None")]
    [InlineData("mouse:4")]
    [InlineData("wheel:sideways")]
    [InlineData("pad:Guide")]
    [InlineData("joystick:A")]
    [InlineData("Z")]
    [InlineData(null)]
    public void Anything_else_is_refused(string? stored) => Assert.False(InputBinding.TryParse(stored, out _));

    [Theory]
    [InlineData("")]
    [InlineData(" none ")]
    public void An_empty_slot_is_a_deliberate_none(string stored)
    {
        // True with IsNone tells a slot left empty on purpose from unreadable text, which gives
        // false.
        Assert.True(InputBinding.TryParse(stored, out var b));
        Assert.True(b.IsNone);
        Assert.Equal("", b.ToString());
    }
}
