/*
 * Turns a card index and a look into a finished card face. The constructor splits the index into
 * rank and suit, and Draw paints the look's ground first, then a portrait, an ace or a set of
 * pips, and last the corner indices. Layout and colours come from the look, so the same code
 * serves each style.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>The face of one card in one style: ground, pips or portrait, and the corner indices.</summary>
internal sealed class CardFacePicture : Picture
{
    private readonly CardLook _look;
    private readonly int _rank;
    private readonly PipSuit _suit;
    private readonly string _rankText;

    public CardFacePicture(CardLook look, int cardIndex)
        : base(CardNames.Face(cardIndex), CardLook.WIDTH, CardLook.HEIGHT)
    {
        _look = look;
        // The base call has already rejected an index outside 0..51, so the rank is 0..12. Index
        // 41, for example, gives rank 10 (Jack) and suit 1.
        _rank = cardIndex / 4;
        _suit = (PipSuit)(cardIndex % 4);
        _rankText = CardNames.RankText(_rank);
    }

    public override void Draw(ICanvas canvas)
    {
        var dc = new DesignCanvas(canvas, CardLook.WIDTH, CardLook.HEIGHT);
        var color = _look.SuitColor(_suit);
        _look.DrawFaceGround(dc);
        if (_rank >= 10) CourtPortrait.Draw(dc, _look, _rank, _suit);
        else if (_rank == 0) DrawAce(dc, color);
        else DrawPips(dc, color);
        DrawIndex(dc, color, bottomRight: false);
        if (_look.Index.BottomRightToo) DrawIndex(dc, color, bottomRight: true);
    }

    private void DrawAce(DesignCanvas dc, Color color)
    {
        var c = _look.PipBox.Center;
        if (_suit == PipSuit.Spades)
        {
            // The Ace of Spades gets its traditional ornament: a double ring with four studs round a larger pip.
            var r = _look.AceSize * 0.68f;
            dc.Ring(c, r, 1.1f, color);
            dc.Ring(c, r - 2.6f, 0.5f, color);
            for (var i = 0; i < 4; i++)
            {
                // The extra eighth of a turn puts the studs on the diagonals.
                var a = i * MathF.PI / 2 + MathF.PI / 4;
                dc.Circle(c + r * new Vector2(MathF.Cos(a), MathF.Sin(a)), 1.8f, color);
            }
            SuitShapes.Draw(dc, _suit, c, _look.AceSize * 0.95f, color);
            return;
        }
        SuitShapes.Draw(dc, _suit, c, _look.AceSize, color);
    }

    private void DrawPips(DesignCanvas dc, Color color)
    {
        var box = _look.PipBox;
        var middle = box.Y + box.Height / 2;
        // Ranks count from zero, so the pip count is rank + 1. Each position is a fraction of the
        // pip box.
        foreach (var f in PipLayouts.For(_rank + 1))
        {
            var at = new Vector2(box.X + f.X * box.Width, box.Y + f.Y * box.Height);
            // Pips below the middle are turned upside down; the 0.01 margin keeps a middle-row pip
            // upright despite rounding.
            SuitShapes.Draw(dc, _suit, at, _look.PipSize, color, turned: at.Y > middle + 0.01f);
        }
    }

    private void DrawIndex(DesignCanvas dc, Color color, bool bottomRight)
    {
        var ix = _look.Index;
        var rankAt = bottomRight ? Mirror(ix.RankCenter) : ix.RankCenter;
        var pipAt = bottomRight ? Mirror(ix.PipCenter) : ix.PipCenter;
        RankText.Draw(dc, _rankText, rankAt, ix.RankSize, ix.MaxRankWidth, color);
        SuitShapes.Draw(dc, _suit, pipAt, ix.PipSize, color, turned: bottomRight);
    }

    /// <summary>
    /// Reflects through the card's centre, so (12.5, 16) becomes (67.5, 96).
    /// </summary>
    private static Vector2 Mirror(Vector2 p) => new(CardLook.WIDTH - p.X, CardLook.HEIGHT - p.Y);
}
