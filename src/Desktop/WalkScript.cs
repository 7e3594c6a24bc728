using System.Globalization;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Desktop;

/// <summary>
/// A walk through the menus played from a file, one step a line, for window tests that go where a player goes; each
/// step waits for what it needs, so the walk holds whatever the load times:
/// <c>wait-scene NAME</c>, <c>wait-object NAME</c> (active on screen), <c>wait N</c> (frames), <c>key KEY</c> (a tap),
/// <c>click NAME</c> (the middle of that widget), <c>shot FILE</c> (a screenshot), <c>absent NAME</c> (fails the run
/// when NAME is on screen), <c>quit</c>. Blank lines and lines
/// starting with # are skipped. A wait that is not met within <see cref="TimeoutFrames"/> ends the run as failed.
/// </summary>
public sealed class WalkScript
{
    public const int TimeoutFrames = 1200;

    readonly List<(int Line, string Verb, string Arg)> steps = new();
    int next, waited, clickPhase;

    WalkScript() { }

    /// <summary>A pending screenshot the host takes after drawing this frame; null for none.</summary>
    public string? ScreenshotDue { get; private set; }
    public bool Finished => next >= steps.Count;
    public string? Failure { get; private set; }

    public static WalkScript Load(string path)
    {
        var script = new WalkScript();
        int n = 0;
        foreach (var raw in File.ReadAllLines(path))
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int space = line.IndexOf(' ');
            var verb = space < 0 ? line : line[..space];
            var arg = space < 0 ? "" : line[(space + 1)..].Trim();
            if (verb is not ("wait-scene" or "wait-object" or "wait" or "key" or "click" or "shot" or "absent" or "quit"))
                throw new FormatException($"{path}:{n}: unknown step '{verb}'");
            if (verb == "key" && !Enum.TryParse<Key>(arg, ignoreCase: true, out _)) throw new FormatException($"{path}:{n}: unknown key '{arg}'");
            script.steps.Add((n, verb, arg));
        }
        return script;
    }

    /// <summary>Runs the steps due before this frame; true while the run should go on.</summary>
    public bool BeforeFrame(World world)
    {
        ScreenshotDue = null;
        var input = world.GetSystem<InputSystem>();
        while (next < steps.Count)
        {
            var (line, verb, arg) = steps[next];
            switch (verb)
            {
                case "wait-scene":
                    if (world.Scenes.Active.Name != arg) return Wait(line, verb, arg);
                    break;
                case "wait-object":
                    if (FindActive(world, arg) == null) return Wait(line, verb, arg);
                    break;
                case "wait":
                    if (waited < int.Parse(arg, CultureInfo.InvariantCulture)) { waited++; return true; }
                    break;
                case "key":
                    input.InjectKeyTap(Enum.Parse<Key>(arg, ignoreCase: true));
                    Advance();
                    return true; // one tap a frame, so each reaches the game on its own
                case "click":
                    return Click(world, input, line, arg);
                case "absent":
                    if (FindActive(world, arg) != null)
                    {
                        Failure = $"input script line {line}: '{arg}' is on screen";
                        return false;
                    }
                    break;
                case "shot":
                    ScreenshotDue = arg;
                    Advance();
                    return true;
                case "quit":
                    next = steps.Count;
                    return false;
            }
            Advance();
        }
        return true;
    }

    bool Click(World world, InputSystem input, int line, string name)
    {
        var target = FindActive(world, name)?.GetComponent<UiRect>();
        if (target == null) return Wait(line, "click", name);
        var at = target.ScreenRect.Center;
        switch (clickPhase)
        {
            case 0: input.InjectMouseMove(at); clickPhase = 1; break;
            case 1: input.InjectMouseButton(MouseButton.Left, true); clickPhase = 2; break;
            default:
                input.InjectMouseButton(MouseButton.Left, false);
                clickPhase = 0;
                Advance();
                break;
        }
        return true;
    }

    bool Wait(int line, string verb, string arg)
    {
        if (++waited <= TimeoutFrames) return true;
        Failure = $"input script line {line}: '{verb} {arg}' not met after {TimeoutFrames} frames";
        return false;
    }

    void Advance()
    {
        next++;
        waited = 0;
    }

    static SceneObject? FindActive(World world, string name)
    {
        var obj = world.Find(name);
        return obj != null && obj.ActiveInHierarchy ? obj : null;
    }
}
