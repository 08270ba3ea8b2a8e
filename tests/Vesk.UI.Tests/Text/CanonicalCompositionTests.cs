/*
 * Holds CanonicalComposition.Apply against the runtime's FormC as the reference: first letter by
 * letter, then on whole texts, and last on a text with nothing to compose.
 */
using System.Text;
using Vesk.UI.Text;

namespace Vesk.UI.Tests.Text;

/// <summary>The game's own composition against the runtime's (these tests run with culture data, the game without).</summary>
public class CanonicalCompositionTests
{
    [Fact]
    public void Every_letter_taken_apart_composes_as_the_runtime_does()
    {
        for (var cp = 0xC0; cp < 0x2000; cp++)
        {
            var apart = ((char)cp).ToString().Normalize(NormalizationForm.FormD);
            // The reference is the normalised form and not the letter itself, because some
            // letters, such as U+0958, stay apart in FormC.
            Assert.Equal(apart.Normalize(NormalizationForm.FormC), CanonicalComposition.Apply(apart));
        }
    }

    [Theory]
    [InlineData("Tuấn Hùng Người chơi Đặng Thị Ngọc Ánh")]
    [InlineData("a\u0302\u0323 a\u0323\u0302 a\u0301\u0302 \u00E2\u0323 o\u031B\u0303 e\u0301\u0301 \u0301a")]
    [InlineData("Ελληνικά \u03B1\u0313\u0301 ё й")]
    public void Vietnamese_and_other_texts_with_marks_in_any_order_compose_as_the_runtime_does(string text)
    {
        var apart = text.Normalize(NormalizationForm.FormD);
        Assert.Equal(text.Normalize(NormalizationForm.FormC), CanonicalComposition.Apply(apart));
        // FormD has already sorted the marks for the check before; here the sorting is left to
        // Apply: a, U+0302, U+0323 must give U+1EAD.
        Assert.Equal(text.Normalize(NormalizationForm.FormC), CanonicalComposition.Apply(text));
    }

    [Fact]
    public void A_text_with_no_mark_comes_back_as_it_is()
    {
        const string text = "Vesk đang chạy 12.5%";
        // Same, not Equal: the very string comes back, with no copy made.
        Assert.Same(text, CanonicalComposition.Apply(text));
    }
}
