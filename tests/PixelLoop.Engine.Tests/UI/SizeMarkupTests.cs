/*
 * Checks how SizeMarkup.Parse splits text with size tags into runs of text and relative size. Each
 * test passes its markup through Describe, which flattens the resulting runs into one string that
 * can be compared with the expected value. Tags that don't parse must survive as literal text in
 * the run around them.
 */
using System.Globalization;
using PixelLoop.Engine.UI;

namespace PixelLoop.Engine.Tests.UI;

public sealed class SizeMarkupTests
{
    [Theory]
    [InlineData("plain", "plain@1")]
    [InlineData("<size=25%>+5</size>", "+5@0.25")]
    [InlineData("a<size=50%>b</size>c", "a@1|b@0.5|c@1")]
    [InlineData("a<size=50%>b<size=200%>c</size>d</size>e", "a@1|b@0.5|c@2|d@0.5|e@1")]
    [InlineData("a<size=50%>b", "a@1|b@0.5")]
    [InlineData("<SIZE=50%>x</Size>", "x@0.5")]
    [InlineData("<size=12.5%>x</size>", "x@0.125")]
    [InlineData("<size=50%>a</size><size=50%>b</size>", "ab@0.5")]
    [InlineData("<size=50%></size>", "")]
    [InlineData("", "")]
    public void Size_tags_become_runs_of_relative_size(string markup, string expected) =>
        Assert.Equal(expected, Describe(markup));

    [Theory]
    [InlineData("a</size>b")]
    [InlineData("<size=25>x</size>")]
    [InlineData("<size=abc%>x")]
    [InlineData("<size=-5%>x")]
    [InlineData("<size=%>x")]
    [InlineData("<size=25%x")]
    [InlineData("<size=25 %>x")]
    [InlineData("<b>x</b>")]
    [InlineData("1 < 2 > 0")]
    public void Malformed_tags_are_kept_as_text(string markup) =>
        Assert.Equal(markup + "@1", Describe(markup));

    [Fact]
    public void A_malformed_tag_inside_a_sized_run_stays_in_that_run()
    {
        Assert.Equal("a@1|b<size=x%>c@0.5|d@1", Describe("a<size=50%>b<size=x%>c</size>d"));
    }

    private static string Describe(string markup)
    {
        var runs = new List<TextRun>();
        SizeMarkup.Parse(markup, runs);
        return string.Join("|", runs.Select(r => r.Text + "@" + r.RelativeSize.ToString(CultureInfo.InvariantCulture)));
    }
}
