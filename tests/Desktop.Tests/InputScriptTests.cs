/*
 * Tests input scripts in two halves: Parse has to name the line it cannot read, and a parsed
 * script has to reach the InputSystem of a headless host frame by frame.
 */
using Brindlecrest.Desktop.Input;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;

namespace Brindlecrest.Desktop.Tests;

public class InputScriptTests
{
    [Theory]
    [InlineData("10 key tap Banana", "line 1: unknown key")]
    [InlineData("# fine\n10 mouse to 4", "line 2: unknown command")]
    [InlineData("ten key tap Z", "line 1: expected a frame number")]
    [InlineData("10 pad button Guide down", "line 1: unknown pad button")]
    [InlineData("10 teleport", "line 1: unknown command")]
    public void A_line_it_does_not_understand_is_refused_by_its_number(string text, string error)
    {
        InputScript.Parse(text, out var e);
        Assert.NotNull(e);
        Assert.StartsWith(error, e);
    }

    [Fact]
    public void Steps_reach_the_input_system_as_the_device_in_their_frames()
    {
        // Frame 2 is listed before frame 1 on purpose of order: steps run by their frame number,
        // not their place in the text.
        var script = InputScript.Parse("2 key tap Escape\n1 mouse to 100 50\n3 pad button A down\n3 pad axis RightX 0.5", out var e);
        Assert.Null(e);
        var host = new HeadlessHost();
        var input = host.World.GetSystem<InputSystem>();
        var seen = new List<string>();
        for (int frame = 1; frame <= 3; frame++)
        {
            // Steps are applied before the host steps, so the same frame already sees them.
            script.Apply(host.World, frame);
            host.Step();
            seen.Add($"{input.MousePosition.X} {input.GetKeyDown(Key.Escape)} {input.GetGamepadButton(GamepadButton.A)} {input.RightStick.X}");
        }
        // The mouse stays at 100 after its one move, while the tap shows as a key press in frame 2
        // only.
        Assert.Equal(new[] { "100 False False 0", "100 True False 0", "100 False True 0.5" }, seen);
    }
}
