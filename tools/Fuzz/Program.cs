using System.Reflection;
using System.Text;
using Brindlecrest.Game;
using SharpFuzz;

// dotnet Fuzz.dll <target>, run under afl-fuzz by tools/fuzz.sh; with "--check FILE" it runs one input once.
// Targets: catalogue (the house-ad servers' lists and game ids), geo (the geolocation answer), language (the
// language tables' parser). Any exception a target lets out is a finding.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Fuzz catalogue|geo|language [--check FILE]");
    return 2;
}
Action<string>? target = args[0] switch
{
    "catalogue" => Targets.Catalogue,
    "geo" => Targets.Geo,
    "language" => Targets.Language(),
    _ => null,
};
if (target == null)
{
    Console.Error.WriteLine("unknown target " + args[0] + "; the language target needs the language table parser in this build");
    return 2;
}
if (args.Length == 3 && args[1] == "--check")
{
    target(File.ReadAllText(args[2]));
    return 0;
}
Fuzzer.Run(stream =>
{
    using var reader = new StreamReader(stream, new UTF8Encoding(false, false));
    target(reader.ReadToEnd());
});
return 0;

static class Targets
{
    public static void Catalogue(string text)
    {
        foreach (var piece in catalogue_text.split_list(text))
        {
            catalogue_text.make_strings(piece, out var part1, out var part2);
            if (part1.Length + part2.Length > piece.Length) throw new InvalidOperationException("parts longer than the id");
            if (catalogue_text.is_plain_id(piece) && (piece.Contains('/') || piece.Contains(".."))) throw new InvalidOperationException("a path passed as plain");
            catalogue_text.passes_self_link(piece, "com.brindlecrest.sniper");
            Brindlecrest.Engine.Web.SafeLinks.IsWebLink(piece);
        }
        catalogue_text.split_commas(text);
    }

    public static void Geo(string text)
    {
        var country = catalogue_text.country_from_geo(text);
        if (country != null && (country.Length == 0 || country.Length > 64)) throw new InvalidOperationException("implausible country");
    }

    /// <summary>The language tables' parser, found by name so this builds before the menus bring it.</summary>
    public static Action<string>? Language()
    {
        var parse = typeof(catalogue_text).Assembly.GetType("Brindlecrest.Game.LanguageTable")?.GetMethod("Parse", BindingFlags.Public | BindingFlags.Static, [typeof(string)]);
        return parse == null ? null : parse.CreateDelegate<Func<string, object>>() is var f ? text => f(text) : null;
    }
}
