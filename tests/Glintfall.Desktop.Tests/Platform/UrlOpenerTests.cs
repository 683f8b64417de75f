/*
 * Checks which links UrlOpener passes on to the system and how it builds the process start. The
 * static launch hook is replaced by a recorder, so no browser starts during the test.
 */
using System.Diagnostics;
using Glintfall.Engine.Desktop.Platform;

namespace Glintfall.Desktop.Tests.Platform;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/page?x=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--help", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebLinksAreOpenedAndAsASingleArgument(string url, bool opens)
    {
        var seen = new List<ProcessStartInfo>();
        var old = UrlOpener.launch;
        // The recorder returns true as a successful launch would, so Open's result can be compared
        // with the expected flag.
        UrlOpener.launch = psi => { seen.Add(psi); return true; };
        try
        {
            Assert.Equal(opens, UrlOpener.Open(url));
            Assert.Equal(opens ? 1 : 0, seen.Count);
            if (!opens) return;
            Assert.Equal("xdg-open", seen[0].FileName);
            Assert.False(seen[0].UseShellExecute);
            // The link travels as one ArgumentList entry, with Arguments left empty, so it is not
            // split at spaces or quotes.
            Assert.Single(seen[0].ArgumentList);
            Assert.Empty(seen[0].Arguments);
        }
        finally
        {
            // The hook is static and outlives this test; the finally block also runs on the early
            // return for refused links.
            UrlOpener.launch = old;
        }
    }
}
