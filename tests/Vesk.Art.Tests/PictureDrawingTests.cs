/*
 * Draws pictures onto a RecordingCanvas and judges them by the recorded calls, so no pixels are
 * compared. Record gives a picture a fresh canvas of the wanted size, and the tests then read Ops,
 * Visible or ShapeSignature for bounds, distinctness, rank text, suit colours, pip counts and
 * scaling. Most checks use a canvas of 80 by 112, and the limits written in them hold for that
 * size only. The pictures come from the class fixture and are only drawn, so the tests can share
 * them.
 */
using System.Numerics;
using Vesk.Art;
using Vesk.UI.Drawing;

namespace Vesk.Art.Tests;

public sealed class PictureDrawingTests(ProceduralAssetsFixture fixture) : IClassFixture<ProceduralAssetsFixture>
{
    private static RecordingCanvas Record(Picture picture, float width, float height)
    {
        var canvas = new RecordingCanvas(width, height);
        picture.Draw(canvas);
        return canvas;
    }

    private IEnumerable<Picture> Faces(string atlas) => fixture.Assets.Atlases[atlas].Values;

    [Theory]
    [InlineData(80, 112)] // a card in the hand
    [InlineData(56, 78)]  // a card on an opponent's pile
    [InlineData(240, 336)]
    public void Every_picture_draws_something_and_stays_inside_its_canvas(float cardWidth, float cardHeight)
    {
        // A card width of 80 counts as scale 1, so the three cases run at 0.7, 1 and 3 when the
        // width is 56, 80 and 240.
        var scale = cardWidth / 80f;
        foreach (var (path, atlas) in fixture.Assets.Atlases)
            foreach (var picture in atlas.Values)
            {
                // Card faces and backs get the exact card size of the case, while other pictures
                // grow from their own design size by the scale. The height below follows from the
                // same choice by comparing the width with the card width.
                var w = path.StartsWith("Atlas/Card", StringComparison.Ordinal) || picture.Name.StartsWith("card-back", StringComparison.Ordinal)
                    ? cardWidth : picture.DesignWidth * scale;
                var h = w == cardWidth ? cardHeight : picture.DesignHeight * scale;
                var canvas = Record(picture, w, h);
                // More than one shape: a lone fill would be a blank picture.
                Assert.True(canvas.Visible.Count() >= 2, $"{path}/{picture.Name} draws almost nothing");
                // The slack covers edges that slightly overshoot and grows with the picture: 1.25
                // at width 80 and 2.75 at width 240.
                var tolerance = 0.75f * scale + 0.5f;
                // Text is left out because its one recorded point is only the position passed in,
                // which says nothing about how far the glyphs reach.
                foreach (var op in canvas.Visible.Where(o => o.Kind != "text"))
                    foreach (var p in op.Points)
                        Assert.True(p.X >= -tolerance && p.Y >= -tolerance && p.X <= w + tolerance && p.Y <= h + tolerance,
                            $"{path}/{picture.Name}: {op.Kind} reaches {p} outside {w} x {h}");
            }
    }

    [Fact]
    public void All_208_faces_and_the_four_backs_are_drawn_differently_even_without_their_rank_text()
    {
        // Shapes alone must tell cards apart: a court portrait that ignored its rank would repeat another.
        var signatures = new Dictionary<string, string>();
        // One dictionary spans the styles and the backs, so a face must differ from those of other
        // styles too. Signatures hold coordinates to two decimals and colours, so a smaller shift
        // does not count as a difference.
        foreach (var atlas in AtlasPaths.FrontCardStyles)
            foreach (var face in Faces(atlas))
                Assert.True(signatures.TryAdd(Record(face, 80, 112).ShapeSignature, $"{atlas}/{face.Name}"), $"{atlas}/{face.Name} repeats another face");
        for (var s = 0; s < 4; s++)
        {
            var back = fixture.Assets.GetPicture(AtlasPaths.ICONS, CardNames.Back(s))!;
            Assert.True(signatures.TryAdd(Record(back, 80, 112).ShapeSignature, back.Name), $"{back.Name} repeats another picture");
        }
    }

    [Theory]
    [InlineData("A-3")]
    [InlineData("10-2")]
    [InlineData("J-1")]
    [InlineData("Q-4")]
    [InlineData("K-3")]
    public void A_face_writes_its_rank_in_the_corner_in_every_style(string name)
    {
        var rank = name[..name.IndexOf('-')];
        foreach (var atlas in AtlasPaths.FrontCardStyles)
        {
            var canvas = Record(fixture.Assets.GetPicture(atlas, name)!, 80, 112);
            var texts = canvas.Ops.Where(o => o.Kind == "text").ToList();
            // The texts are joined first, so a rank such as 10 is found even if it is drawn as two
            // separate digits.
            Assert.Contains(rank, string.Concat(texts.Select(t => t.Text)));
            // The top-left index sits in the card's upper-left quarter.
            Assert.Contains(texts, t => t.Points[0].X < 40 && t.Points[0].Y < 56);
        }
    }

    [Fact]
    public void The_four_colour_style_gives_each_suit_its_own_colour_and_the_classic_style_two()
    {
        // The first text drawn on a face is taken as its index, so its colour stands for the suit;
        // the set then counts how many colours the four suits use.
        HashSet<Color> IndexColours(string atlas) =>
            new[] { "5-4", "5-3", "5-2", "5-1" }.Select(n => Record(fixture.Assets.GetPicture(atlas, n)!, 80, 112)
                .Ops.First(o => o.Kind == "text").Color).ToHashSet();

        Assert.Equal(4, IndexColours(AtlasPaths.CARD_BIG).Count);
        Assert.Equal(2, IndexColours(AtlasPaths.CARD_CLASSIC).Count);
    }

    [Fact]
    public void Number_cards_draw_more_pips_as_the_rank_rises()
    {
        // Every pip is at least one shape in the suit colour; the count of those rises with the rank.
        var counts = Enumerable.Range(1, 9).Select(rank =>
        {
            // Rank 1 gives index 6, which is 2-2, and rank 9 gives index 38, which is 10-2: the
            // diamonds from two to ten.
            var ops = Record(fixture.Assets.GetPicture(AtlasPaths.CARD_CLASSIC, CardNames.Face(rank * 4 + 2))!, 80, 112).Ops;
            var red = ops.First(o => o.Kind == "text").Color;
            return ops.Count(o => o.Kind == "polygon" && o.Color == red); // a diamond pip is one polygon
        }).ToList();
        // Only the step between neighbours is checked. Suit-coloured polygons that all nine cards
        // share, such as corner marks, add the same number to each count and cancel out.
        for (var i = 1; i < counts.Count; i++) Assert.Equal(counts[i - 1] + 1, counts[i]);
    }

    [Fact]
    public void A_picture_drawn_twice_as_large_puts_every_shape_twice_as_far_and_twice_as_big()
    {
        var face = fixture.Assets.GetPicture(AtlasPaths.CARD_PIRATE, "Q-1")!;
        var small = Record(face, 80, 112).Ops;
        var large = Record(face, 160, 224).Ops;
        // The loop pairs calls by position, so both sizes must make the same number of calls in
        // the same order.
        Assert.Equal(small.Count, large.Count);
        for (var i = 0; i < small.Count; i++)
        {
            Assert.Equal(small[i].Kind, large[i].Kind);
            for (var p = 0; p < small[i].Points.Length; p++)
                Assert.True(Vector2.Distance(small[i].Points[p] * 2, large[i].Points[p]) < 0.2f, $"op {i} {small[i].Kind} moved wrongly");
            for (var s = 0; s < small[i].Sizes.Length; s++) Assert.Equal(small[i].Sizes[s] * 2, large[i].Sizes[s], 2);
        }
    }
}
