using System.Reflection;
using System.Text.RegularExpressions;
using Brindlecrest.Engine;

namespace Brindlecrest.Game.Tests.State;

/// <summary>
/// Named messages reach methods by name, so a typo or a receiver that was never built fails silently at run time.
/// These tests walk every send in the game's source and check its name against the methods that can receive it.
/// </summary>
public class MessageNameTests
{
    /// <summary>
    /// Names sent on purpose although no component receives them yet, each with the reason. A name listed here
    /// that gains a receiver must leave the list.
    /// </summary>
    static readonly Dictionary<string, string> Unanswered = new()
    {
        // The main camera plays clicks only: these cue names reach it without a receiver and play nothing.
        [Msg.play_mission_accomplish_sound] = "no receiver: the main camera plays clicks only",
        [Msg.play_player_killed_sound] = "no receiver: the main camera plays clicks only",
        [Msg.play_request_air_strike] = "no receiver: the main camera plays clicks only",
        [Msg.play_under_heavy_fire] = "no receiver: the main camera plays clicks only",
        // A building's inner ring and a runner's waypoint are there for scene set-up; no soldier or level answers them.
        [Msg.die_with_building] = "no soldier answers a building's inner ring",
        [Msg.show_enemy] = "no level answers a runner's waypoint",
        // The fade overlay and the night-vision soldiers.
        [Msg.fade_in] = "fade overlay not built yet",
        [Msg.back_to_orignal] = "night-vision soldiers not built yet",
        // A flying runner tells the environment to reveal its enemy; what answers is the level's own set-up.
        [Msg.show_enemy] = "answered by whatever an environment wires to its runner's waypoints",
        // The enemy's close-up is an entry point for scene set-up; nothing answers its last step.
        [Msg.start_killing_player] = "answered by whatever a scene wires to the close-up",
    };

    static readonly Lazy<HashSet<string>> receivers = new(FindReceivers);

    /// <summary>Every method a named message can reach: an instance method of a component with at most one parameter.</summary>
    static HashSet<string> FindReceivers()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var assemblies = new[] { typeof(Component).Assembly, typeof(GameManager).Assembly, typeof(Brindlecrest.Content.GameScenes).Assembly };
        foreach (var asm in assemblies)
            foreach (var type in asm.GetTypes())
            {
                if (!typeof(Component).IsAssignableFrom(type)) continue;
                foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.GetParameters().Length <= 1 && !m.IsSpecialName) names.Add(m.Name);
            }
        return names;
    }

    static IEnumerable<(string Name, string Value)> MessageConstants() =>
        typeof(Msg).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (f.Name, (string)f.GetRawConstantValue()!));

    [Fact]
    public void Every_message_constant_is_spelled_as_its_name_and_is_received()
    {
        var problems = new List<string>();
        foreach (var (name, value) in MessageConstants())
        {
            if (name != value) problems.Add($"Msg.{name} holds \"{value}\"");
            bool received = receivers.Value.Contains(value);
            bool listed = Unanswered.ContainsKey(value);
            if (!received && !listed) problems.Add($"\"{value}\" is sent but no component has a method of that name");
            if (received && listed) problems.Add($"\"{value}\" has a receiver now: take it off the unanswered list");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    static readonly Regex SendCall = new(
        @"\b(?<call>SendMessage|SendMessageUpwards|BroadcastMessage|SendHud|SendTo)(?:<[^>()]*>)?\(", RegexOptions.Compiled);

    [Fact]
    public void Every_send_names_its_message_through_Msg()
    {
        var problems = new List<string>();
        int sends = 0;
        foreach (var file in SourceFiles())
        {
            var text = File.ReadAllText(file);
            foreach (Match m in SendCall.Matches(text))
            {
                var args = Arguments(text, m.Index + m.Length);
                // SendTo takes its target first; the others take the name first.
                int at = m.Groups["call"].Value == "SendTo" ? 1 : 0;
                if (args.Count <= at) continue;
                var name = args[at];
                // A declaration (void SendHud(string message)) or a helper passing on the name it was given.
                if (name.Contains(' ') && !name.Contains("Msg.", StringComparison.Ordinal) || ForwardedNames.Contains(name)) continue;
                sends++;
                int line = text.AsSpan(0, m.Index).Count('\n') + 1;
                string where = $"{Path.GetRelativePath(RepoRoot(), file)}:{line}";
                if (name.StartsWith('"')) problems.Add($"{where}: the literal {name} should be a Msg constant");
                else if (!Regex.IsMatch(name, @"^(Msg\.\w+|.+\?\s*Msg\.\w+\s*:\s*Msg\.\w+)$")) problems.Add($"{where}: the name {name} is not a Msg constant");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.True(sends > 50, "the scan found too few sends: " + sends);
    }

    // The parameters through which the send helpers pass on the name they were given.
    static readonly HashSet<string> ForwardedNames = new(StringComparer.Ordinal) { "message", "methodName", "id_message" };

    /// <summary>The top-level arguments of the call whose '(' ends just before <paramref name="from"/>.</summary>
    static List<string> Arguments(string text, int from)
    {
        var args = new List<string>();
        int depth = 0, start = from;
        bool inString = false;
        for (int i = from; i < text.Length; i++)
        {
            char c = text[i];
            if (inString)
            {
                if (c == '\\') i++;
                else if (c == '"') inString = false;
                continue;
            }
            if (c == '"') inString = true;
            else if (c is '(' or '[' or '{' or '<' && !(c == '<' && i + 1 < text.Length && text[i + 1] == '=')) depth++;
            else if (c is ')' or ']' or '}' or '>' && depth > 0 && !(c == '>' && text[i - 1] == '=')) depth--;
            else if (c == ')' || c == ',' && depth == 0)
            {
                args.Add(text[start..i].Trim());
                if (c == ')') break;
                start = i + 1;
            }
        }
        return args;
    }

    static IEnumerable<string> SourceFiles()
    {
        foreach (var project in new[] { "src/Game", "src/Content" })
            foreach (var f in Directory.EnumerateFiles(Path.Combine(RepoRoot(), project), "*.cs", SearchOption.AllDirectories))
                if (!f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) yield return f;
    }

    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brindlecrest.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (Brindlecrest.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
