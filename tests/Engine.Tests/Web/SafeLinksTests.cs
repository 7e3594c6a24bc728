/*
 * Checks which strings count as links that may be opened. The table tests SafeLinks.IsWebLink
 * alone; the second test goes through PlatformServices.OpenLink, with a recorder in place of the
 * real opener, to show that refused links never reach it.
 */
using Brindlecrest.Engine.Web;

namespace Brindlecrest.Engine.Tests.Web;

public sealed class SafeLinksTests
{
    /// <summary>
    /// Plain http, a port and a numeric host are allowed. An https address still fails once it
    /// carries a user name and password, a space or a line break, and null or empty text gives
    /// false without throwing.
    /// </summary>
    [Theory]
    [InlineData("https://games.example.com/details?id=com.x", true)]
    [InlineData("http://127.0.0.1:8080/inst/1.jpg", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("JAVASCRIPT:alert(1)", false)]
    [InlineData("data:text/html,<b>", false)]
    [InlineData("mailto:a@b.c", false)]
    [InlineData("//evil.example.com/x", false)]
    [InlineData("https://user:pw@games.example.com/", false)]
    [InlineData("https://games.example.com/a b", false)]
    [InlineData("https://games.example.com/\n;rm -rf /", false)]
    [InlineData("com.brindlecrest.sniper", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_links_pass(string? link, bool passes) => Assert.Equal(passes, SafeLinks.IsWebLink(link));

    [Fact]
    public void The_platform_opens_nothing_that_fails_the_test()
    {
        var world = new World();
        var services = world.GetSystem<PlatformServices>();
        var opened = new List<Uri>();
        // Set before the first call, so a link that passes lands in the list and opens nothing.
        services.Links = new Recorder(opened);
        Assert.False(services.OpenLink("file:///etc/passwd"));
        Assert.False(services.OpenLink("javascript:alert(1)"));
        Assert.True(services.OpenLink("https://games.example.com/x"));
        Assert.Equal(new[] { new Uri("https://games.example.com/x") }, opened);
        // Each refused link is reported once, however often it is tried.
        services.OpenLink("file:///etc/passwd");
        // Three calls were refused, but they cover two distinct links, hence two warnings.
        Assert.Equal(2, world.Log.Lines.Count(l => l.Text.Contains("refused to open", StringComparison.Ordinal) && l.Level == LogLevel.Warning));
    }

    sealed class Recorder(List<Uri> opened) : ILinkOpener
    {
        public void Open(Uri link) => opened.Add(link);
    }
}
