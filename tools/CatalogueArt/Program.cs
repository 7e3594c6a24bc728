using Brindlecrest.Content.Ads;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;
using StbImageWriteSharp;

// dotnet run --project tools/CatalogueArt -- OUT (default: catalogue)
// Writes the catalogue in the house-ad servers' layout:
//   inst/inst_links.html, inst/1.jpg .. 8.jpg       interstitial links and pictures
//   <package id>/links.html                          the game list
//   <part 2>/<part 1>.html, .jpg                     each game's store link and name, and its icon
//   <code>/<code>_1.html .. _3.html                  the more-games page
var outDir = args.Length > 0 ? args[0] : "catalogue";
Directory.CreateDirectory(Path.Combine(outDir, "inst"));

var instLinks = new List<string>();
for (int n = 1; n <= 8; n++)
{
    var title = HouseTitles.Interstitial(n);
    Jpeg(HouseArt.Picture(title), Path.Combine(outDir, "inst", n + ".jpg"));
    instLinks.Add(title.StoreLink);
}
File.WriteAllText(Path.Combine(outDir, "inst", "inst_links.html"), string.Join(",\n", instLinks) + "\n");

var ids = new List<string>();
foreach (var title in HouseTitles.All)
{
    catalogue_text.make_strings(title.GameId, out var part1, out var part2);
    Directory.CreateDirectory(Path.Combine(outDir, part2));
    File.WriteAllText(Path.Combine(outDir, part2, part1 + ".html"), title.StoreLink + "\n" + ToName(title.Name) + "\n");
    Jpeg(HouseArt.Icon(title), Path.Combine(outDir, part2, part1 + ".jpg"));
    ids.Add(title.GameId);
}
Directory.CreateDirectory(Path.Combine(outDir, HouseTitles.OwnPackageId));
File.WriteAllText(Path.Combine(outDir, HouseTitles.OwnPackageId, "links.html"), string.Join(",\n", ids) + "\n");

title_table.try_get(account.brindlecrest_sniper, out var code, out _);
Directory.CreateDirectory(Path.Combine(outDir, code));
for (int n = 1; n <= 3; n++) File.WriteAllText(Path.Combine(outDir, code, code + "_" + n + ".html"), links.maker_developer_page + "\n");
Console.WriteLine("catalogue written to " + Path.GetFullPath(outDir));
return 0;

static string ToName(string caps) => string.Join(' ', caps.Split(' ').Select(w => w.Length <= 3 && w.Any(char.IsDigit) ? w : w[0] + w[1..].ToLowerInvariant()));

static void Jpeg(Texture t, string path)
{
    using var file = File.Create(path);
    new ImageWriter().WriteJpg(t.Pixels, t.Width, t.Height, ColorComponents.RedGreenBlueAlpha, file, 85);
}
