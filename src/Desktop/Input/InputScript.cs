using System.Globalization;
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;

namespace Brindlecrest.Desktop.Input;

/// <summary>
/// A script of device input for window tests: each line is a frame number and one thing the keyboard, mouse or pad
/// does in that frame, fed in exactly where the window's own input would go (so the game sees a device, not a
/// test). While a script runs, the real devices are not read and the cursor capture is only pretended. Lines:
/// <code>
/// 30 key tap Enter        (down and up again before the frame: a quick tap)
/// 31 key down Shift / key up Shift
/// 40 mouse to 640 400     (the pointer's position)
/// 41 mouse motion 12 -3   (counts, as a captured mouse reports them)
/// 42 mouse down left / mouse up left
/// 43 wheel 1
/// 50 pad connect / pad button A down / pad axis RightX 0.5
/// 60 focus off / focus on
/// 70 probe LABEL          (prints "probe: ..." with the view's angles)
/// 80 screenshot FILE.png
/// 90 quit
/// </code>
/// Blank lines and lines starting with # are skipped.
/// </summary>
public sealed class InputScript
{
    public sealed record Step(int Frame, string[] Words, int Line);

    readonly List<Step> steps;
    int next;

    InputScript(List<Step> steps) => this.steps = steps;

    public IReadOnlyList<Step> Steps => steps;

    /// <summary>True once a "quit" step has run.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Screenshots asked for in this frame, written by the host after drawing.</summary>
    public List<string> PendingScreenshots { get; } = new();

    /// <summary>Reads a script; a line it does not understand is an error naming the line.</summary>
    public static InputScript Parse(string text, out string? error)
    {
        var steps = new List<Step>();
        error = null;
        var lines = text.Replace("\r", "").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 2 || !int.TryParse(words[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            {
                error = $"line {i + 1}: expected a frame number and a command: '{line}'";
                break;
            }
            var step = new Step(frame, words[1..], i + 1);
            if (Check(step) is string problem)
            {
                error = $"line {i + 1}: {problem}: '{line}'";
                break;
            }
            steps.Add(step);
        }
        steps.Sort((a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Line.CompareTo(b.Line));
        return new InputScript(steps);
    }

    static string? Check(Step s)
    {
        var w = s.Words;
        switch (w[0])
        {
            case "key" when w.Length == 3 && w[1] is "down" or "up" or "tap":
                return Enum.TryParse<Key>(w[2], true, out var k) && k != Key.None ? null : "unknown key";
            case "mouse" when w.Length == 4 && w[1] is "to" or "motion":
                return Num(w[2]) != null && Num(w[3]) != null ? null : "needs two numbers";
            case "mouse" when w.Length == 3 && w[1] is "down" or "up":
                return Enum.TryParse<MouseButton>(w[2], true, out _) ? null : "unknown mouse button";
            case "wheel" when w.Length == 2:
                return Num(w[1]) != null ? null : "needs a number";
            case "pad" when w.Length == 2 && w[1] is "connect" or "disconnect":
                return null;
            case "pad" when w.Length == 4 && w[1] == "button":
                return Enum.TryParse<GamepadButton>(w[2], true, out var b) && b != GamepadButton.None && w[3] is "down" or "up" ? null : "unknown pad button or state";
            case "pad" when w.Length == 4 && w[1] == "axis":
                return Enum.TryParse<GamepadAxis>(w[2], true, out _) && Num(w[3]) != null ? null : "unknown pad axis or value";
            case "focus" when w.Length == 2 && w[1] is "on" or "off":
            case "probe" when w.Length <= 2:
            case "screenshot" when w.Length == 2:
            case "quit" when w.Length == 1:
                return null;
        }
        return "unknown command";
    }

    static float? Num(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : null;

    /// <summary>Feeds this frame's input steps into the world's input system, before the frame runs.</summary>
    public void Apply(World world, int frame)
    {
        var input = world.GetSystem<InputSystem>();
        input.HostManagesCursor = false;
        while (next < steps.Count && steps[next].Frame <= frame)
        {
            var w = steps[next++].Words;
            switch (w[0])
            {
                case "key":
                    var key = Enum.Parse<Key>(w[2], true);
                    if (w[1] == "tap") input.QueueKeyPress(key);
                    else input.SetKey(key, w[1] == "down");
                    break;
                case "mouse" when w[1] == "to":
                    input.SetMousePosition(new Vector2(Num(w[2])!.Value, Num(w[3])!.Value));
                    break;
                case "mouse" when w[1] == "motion":
                    input.AddMouseMotion(new Vector2(Num(w[2])!.Value, Num(w[3])!.Value));
                    break;
                case "mouse":
                    input.SetMouseButton(Enum.Parse<MouseButton>(w[2], true), w[1] == "down");
                    break;
                case "wheel":
                    input.AddMouseWheel(Num(w[1])!.Value);
                    break;
                case "pad" when w[1] is "connect" or "disconnect":
                    input.SetGamepadConnected(w[1] == "connect");
                    break;
                case "pad" when w[1] == "button":
                    input.SetGamepadButton(Enum.Parse<GamepadButton>(w[2], true), w[3] == "down");
                    break;
                case "pad":
                    input.SetGamepadAxis(Enum.Parse<GamepadAxis>(w[2], true), Num(w[3])!.Value);
                    break;
                case "focus":
                    input.SetFocused(w[1] == "on");
                    break;
                default:
                    after.Add(w);
                    break;
            }
        }
    }

    readonly List<string[]> after = new();

    /// <summary>This frame's probes, screenshots and quit, once the frame has run: they see its outcome.</summary>
    public void AfterFrame(World world, int frame)
    {
        foreach (var w in after)
        {
            switch (w[0])
            {
                case "probe":
                    Console.Out.WriteLine(ViewProbe.Line(world, frame, w.Length > 1 ? w[1] : ""));
                    break;
                case "screenshot":
                    PendingScreenshots.Add(w[1]);
                    break;
                case "quit":
                    QuitRequested = true;
                    break;
            }
        }
        after.Clear();
    }
}
