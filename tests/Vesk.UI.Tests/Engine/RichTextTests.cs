/*
 * Checks the two stages from marked-up text to placed runs. RichText.Parse splits a string into
 * spans that carry a colour, weight and size or a sprite, and StripTags gives the text that is
 * left to show. TextLayout.Build breaks the spans into lines; the tests reach it through Lay,
 * whose measurer gives fixed widths, so positions can be worked out by hand.
 */
using Vesk.UI.Drawing;

namespace Vesk.UI.Tests.Engine;

public sealed class RichTextTests
{
    [Fact]
    public void Colour_bold_and_size_tags_style_their_runs_and_nest()
    {
        // A closing tag brings back the style around it: d is green with alpha AA inside the red,
        // and e after it is red and bold again.
        var spans = RichText.Parse("a<color=#FF0000>b<b>c<color=#00FF00AA>d</color>e</b></color><size=30>f</size>");
        Assert.Equal(
        [
            new TextSpan("a", null, false, null),
            new TextSpan("b", new Color(255, 0, 0), false, null),
            new TextSpan("c", new Color(255, 0, 0), true, null),
            new TextSpan("d", new Color(0, 255, 0, 0xAA), true, null),
            new TextSpan("e", new Color(255, 0, 0), true, null),
            new TextSpan("f", null, false, 30),
        ], spans);
    }

    [Fact]
    public void A_sprite_tag_becomes_an_inline_sprite_before_the_amount()
    {
        var spans = RichText.Parse("<sprite index=0>5K");
        Assert.Equal(2, spans.Count);
        Assert.True(spans[0].IsSprite);
        Assert.Equal(0, spans[0].SpriteIndex);
        Assert.Equal("5K", spans[1].Text);
        Assert.Equal(3, RichText.Parse("<sprite=3>")[0].SpriteIndex);
    }

    /// <summary>
    /// An opening tag that cannot be read stays as text, while a known closing tag vanishes even
    /// without a valid opening one, so the text coloured #GG0000 keeps its first tag and loses its
    /// last.
    /// </summary>
    [Theory]
    [InlineData("<foo>bar", "<foo>bar")]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("open <color=red", "open <color=red")]
    [InlineData("<color=\"#112233\">q</color>", "q")]
    [InlineData("line<br>next", "line\nnext")]
    [InlineData("</color></b>stray closes", "stray closes")]
    [InlineData("<sprite index=x>", "<sprite index=x>")]
    public void Unknown_or_malformed_tags_stay_as_text(string input, string shown) =>
        Assert.Equal(shown, RichText.StripTags(input));

    private static TextLayout Lay(string text, float width, HorizontalAlign h = HorizontalAlign.Left, bool wrap = true) =>
        // 20-unit font: 11 units a character, lines 24 apart.
        TextLayout.Build(RichText.Parse(text), 20, false, width, 100, wrap, h, VerticalAlign.Top, ApproximateTextMeasurer.Instance, 1);

    [Fact]
    public void Words_wrap_at_spaces_and_a_too_long_word_breaks_between_letters()
    {
        // The first two words and their space take 11 x 11 = 121 of the 130 units; all 17
        // characters would take 187, so the third word moves down.
        var l = Lay("hello world again", 130);
        Assert.Equal(2, l.LineCount);
        Assert.Equal(["hello world", "again"], l.Runs.Select(r => r.Text));
        Assert.Equal(24, l.Runs[1].Y, 3);
        // A no-break space keeps its words on one line and shows as a space.
        Assert.Equal(["hello", "world again"], Lay("hello world\u00a0again", 130).Runs.Select(r => r.Text));
        // 55 / 11 = 5 letters a line, so 16 letters give 5, 5, 5 and 1.
        var longWord = Lay("abcdefghijklmnop", 55);
        Assert.Equal(["abcde", "fghij", "klmno", "p"], longWord.Runs.Select(r => r.Text));
    }

    [Fact]
    public void Lines_align_without_their_trailing_spaces()
    {
        // Without its spaces the text is 22 wide and starts at 78; counting them it would be 55
        // wide and start at 45.
        var l = Lay("ab   ", 100, HorizontalAlign.Right, wrap: false);
        var run = Assert.Single(l.Runs);
        Assert.Equal("ab", run.Text);
        Assert.Equal(100 - 22, run.X, 3);
        var centred = Lay("abcd\nab", 100, HorizontalAlign.Center);
        Assert.Equal((100 - 44) / 2f, centred.Runs[0].X, 3);
        Assert.Equal((100 - 22) / 2f, centred.Runs[1].X, 3);
    }

    [Fact]
    public void An_inline_sprite_takes_a_square_of_the_font_size()
    {
        var l = Lay("<sprite index=0>12", 200);
        Assert.True(l.Runs[0].IsSprite);
        Assert.Equal(20, l.Runs[0].Width, 3);
        Assert.Equal(20, l.Runs[1].X, 3);
    }
}
