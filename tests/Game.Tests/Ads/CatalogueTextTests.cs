/*
 * Tests the text helpers behind the catalogue, which split ids and lists, pick out a country, and
 * decide whether a link or game id may be used. They are called directly with literal text, so no
 * rig or server is involved.
 */
namespace Brindlecrest.Game.Tests.Ads;

public class CatalogueTextTests
{
    /// <summary>
    /// The first part ends before the second hyphen and the second part before the fourth, so "-ee"
    /// is dropped. An id with fewer than two hyphens is all first part, and the second is then
    /// empty, not null.
    /// </summary>
    [Theory]
    [InlineData("aa-bb-cc", "aa-bb", "cc")]
    [InlineData("aa-bb-cc-dd-ee", "aa-bb", "cc-dd")]
    [InlineData("aa-bb-cc-dd", "aa-bb", "cc-dd")]
    [InlineData("aa-bb", "aa-bb", "")]
    [InlineData("aa", "aa", "")]
    [InlineData("aa-bb-", "aa-bb", "")]
    public void A_game_id_splits_at_its_second_and_fourth_hyphens(string id, string part1, string part2)
    {
        catalogue_text.make_strings(id, out var p1, out var p2);
        Assert.Equal((part1, part2), (p1, p2));
    }

    /// <summary>
    /// The country is found by position, not by key: counting names and values gives countryCode,
    /// NO, country, Norway. Too few pieces, or a fourth made of control characters, give null.
    /// </summary>
    [Theory]
    [InlineData("{\"countryCode\":\"NO\",\"country\":\"Norway\",\"city\":\"Oslo\"}", "Norway")]
    [InlineData("{\"status\":\"success\",\"country\":\"Pakistan\"}", "Pakistan")]
    [InlineData("{\"a\":\"b\"}", null)]
    [InlineData("", null)]
    [InlineData("{\"a\":\"b\",\"c\":\"\u0001\u0002\"}", null)]
    public void The_country_is_piece_4_of_the_geolocation_answer(string answer, string? country) =>
        Assert.Equal(country, catalogue_text.country_from_geo(answer));

    /// <summary>
    /// A link is refused when it names this game's own package. One with no id at all is still
    /// usable, while null is not.
    /// </summary>
    [Theory]
    [InlineData("https://games.example.com/details?id=com.brindlecrest.sniper", false)]
    [InlineData("https://games.example.com/details?id=com.other.game", true)]
    [InlineData("https://games.example.com/page", true)]
    [InlineData(null, false)]
    public void A_link_that_advertises_this_game_is_not_used(string? link, bool usable) =>
        Assert.Equal(usable, catalogue_text.passes_self_link(link, "com.brindlecrest.sniper"));

    /// <summary>
    /// Pieces are trimmed, and one containing a control character is dropped alone without losing
    /// its neighbours.
    /// </summary>
    [Theory]
    [InlineData("a,b\nc\r\n,,d", new[] { "a", "b", "c", "d" })]
    [InlineData(" a , b ", new[] { "a", "b" })]
    [InlineData(",,\n\n", new string[0])]
    [InlineData("ok,bad\u0000piece", new[] { "ok" })]
    public void Lists_split_at_commas_and_line_breaks_without_empty_or_broken_pieces(string text, string[] pieces) =>
        Assert.Equal(pieces, catalogue_text.split_list(text));

    /// <summary>
    /// Ids become part of a download path, so path steps, query marks and host separators must be
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("ironwake-convoy-run", true)]
    [InlineData("../../etc/passwd", false)]
    [InlineData("a-b-c?x=1", false)]
    [InlineData("a-b-c/..", false)]
    [InlineData("a-b-@evil.example.com", false)]
    public void Only_plain_game_ids_name_files(string id, bool plain) => Assert.Equal(plain, catalogue_text.is_plain_id(id));
}
