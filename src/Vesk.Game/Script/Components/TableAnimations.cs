/*
 * Describes the table's skeletal animations as static SkeletonData built from callbacks. A Stamp
 * overload supplies the setup that adds the picture and, in the longer form, a word label under
 * it; skin callbacks change badge and word, and animation callbacks return a tween sequence. No
 * per-seat state lives here: each callback gets its SkeletonAnimation and finds the nodes again by
 * the names PART and WORD, so setup must come before skins and animations.
 */
using System.Numerics;
using Script.Core;
using Script.Languages;
using Vesk.Art;
using Vesk.UI;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;

namespace Script.Components;

/// <summary>
/// The skeletal animations of the table, drawn by the stand-in player from the ranking pictures: the place stamps
/// ("Nhat", "Nhi", "Ba", "Bet" skins of "NhatNhiBa"), the burn of a frozen seat ("Chay", "FaceBrun"), the instant-win
/// burst ("U") and the final loss ("lose"). The stamps' words are written over word-less pictures in the current language.
/// </summary>
public static class TableAnimations
{
    public const string PART = "Picture";
    public const string WORD = "Word";

    /// <summary>
    /// Here the skins set the word, not the animation: until one is applied the label is empty,
    /// even though the "Nhat" picture is already loaded.
    /// </summary>
    public static readonly SkeletonData Ranking = Stamp("Ranking", new Vector2(160, 72), "Nhat", new Vector2(0, 1), 28)
        .AddSkin("Nhat", s => SetBadge(s, "Nhat", LocalizeKey.place_first, new Color(110, 60, 0)))
        .AddSkin("Nhi", s => SetBadge(s, "Nhi", LocalizeKey.place_second, new Color(60, 66, 84)))
        .AddSkin("Ba", s => SetBadge(s, "Ba", LocalizeKey.place_third, new Color(90, 40, 14)))
        .AddSkin("Bet", s => SetBadge(s, "Bet", LocalizeKey.place_last, new Color(40, 40, 48)))
        .AddAnimation("NhatNhiBa", s => StampIn(s, -12));

    public static readonly SkeletonData BurnText = Stamp("BurnText", new Vector2(160, 72), "Chay", new Vector2(0, 4), 32)
        .AddAnimation("Chay", s =>
        {
            // Set each time the animation is built, so the word follows the language in use at
            // that moment.
            SetWord(s, LocalizeKey.place_frozen, new Color(120, 20, 10));
            // The shake is appended to the stamp's own sequence, so it begins after the 0.65 of
            // landing and settling and ends at 1.25.
            return StampIn(s, 8).Append(Part(s).DOPunchRotation(10, 0.6f, 12));
        });

    public static readonly SkeletonData BurnFace = Stamp("BurnFace", new Vector2(96, 96), "FaceBrun")
        .AddAnimation("FaceBrun", s =>
        {
            var part = Part(s);
            var image = part.GetComponent<Image>()!;
            var seq = Tweens.Sequence();
            // Resets what an earlier run left behind, so a replay starts invisible and at full
            // size.
            seq.AppendCallback(() => { image.Alpha = 0; part.Scale = Vector2.One; });
            seq.Append(image.DOFade(0.9f, 0.5f));
            seq.Append(part.DOPunchScale(new Vector2(0.15f, 0.15f), 0.5f));
            return seq;
        });

    public static readonly SkeletonData Bomb = Stamp("Bomb", new Vector2(220, 220), "U", new Vector2(0, 1), 60)
        .AddAnimation("U", s =>
        {
            SetWord(s, LocalizeKey.place_bomb, new Color(255, 240, 120));
            var part = Part(s);
            var image = part.GetComponent<Image>()!;
            var seq = Tweens.Sequence();
            var word = Word(s);
            // Unlike StampIn, picture and word are visible at once; the entrance comes from
            // growing out of a tenth of the size while turning from -90 to 0.
            seq.AppendCallback(() => { image.Alpha = 1; if (word is not null) word.Alpha = 1; part.Scale = new Vector2(0.1f); part.Rotation = -90; });
            // Grows past full size to 1.15, and the next scale step brings it back to 1 before the
            // final punch.
            seq.Append(part.DOScale(1.15f, 0.45f).SetEase(Ease.OutBack));
            seq.Join(part.DORotate(0, 0.45f).SetEase(Ease.OutCubic));
            seq.Append(part.DOScale(1f, 0.2f));
            seq.Append(part.DOPunchScale(new Vector2(0.12f, 0.12f), 0.8f, 6));
            return seq;
        });

    public static readonly SkeletonData FinalLoss = Stamp("FinalLoss", new Vector2(300, 300), "FaceBrun")
        .AddAnimation("lose", s =>
        {
            var part = Part(s);
            var image = part.GetComponent<Image>()!;
            var seq = Tweens.Sequence();
            seq.AppendCallback(() => { image.Alpha = 0; part.Scale = new Vector2(0.4f); });
            seq.Append(image.DOFade(1, 0.4f));
            // Joined to the fade, so both start together and the longer 0.6 sets the step's
            // length. With the 1.2 shake and the 0.8 hold the sequence lasts 2.6.
            seq.Join(part.DOScale(1f, 0.6f).SetEase(Ease.OutBack));
            seq.Append(part.DOPunchRotation(8, 1.2f, 8));
            seq.AppendInterval(0.8f);
            return seq;
        });

    private static SkeletonData Stamp(string name, Vector2 size, string picture) => new(name, s => AddPicture(s, size, picture));

    /// <summary>A picture drawn without its word, and the word on top in the player's language.</summary>
    private static SkeletonData Stamp(string name, Vector2 size, string picture, Vector2 wordOffset, float wordSize) => new(name, s =>
    {
        // The prefix picks the picture drawn without its word. The label is a child of that
        // picture, so it moves, scales and turns with it.
        var part = AddPicture(s, size, AtlasPaths.RANKING_BLANK + picture);
        var word = new Node(WORD, part).Stretch();
        word.AnchoredPosition = wordOffset;
        var label = Widgets.LabelOn(word, "", wordSize, Color.White, bold: true, fit: TextFit.Shrink);
        // Hidden until an animation raises the alpha, so setup alone shows no word.
        label.Alpha = 0;
    });

    private static Node AddPicture(SkeletonAnimation s, Vector2 size, string picture)
    {
        var part = s.AddPart(PART);
        part.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        part.AddComponent<Image>(i =>
        {
            i.PreserveAspect = true;
            i.RaycastTarget = false;
            i.Sprite = Resources.LoadSprite(AtlasPaths.RANKING, picture);
        });
        return part;
    }

    /// <summary>
    /// Relies on setup having added the part; the null-forgiving mark performs no check.
    /// </summary>
    private static Node Part(SkeletonAnimation s) => s.Part(PART)!;

    /// <summary>The word written over a stamp's picture, if it has one.</summary>
    public static Label? Word(SkeletonAnimation s) => Part(s).FindDeep(WORD)?.GetComponent<Label>();

    private static void SetWord(SkeletonAnimation s, LocalizeKey key, Color color)
    {
        // Stamps made with the short overload have no label, and for them this does nothing.
        if (Word(s) is not { } word) return;
        word.Text = Localize.GetLocalizeString(key);
        // Keeps the label's alpha, so changing the skin neither reveals a hidden word nor hides a
        // shown one.
        word.Color = color with { A = word.Color.A };
    }

    private static void SetBadge(SkeletonAnimation s, string badge, LocalizeKey key, Color color)
    {
        if (Part(s).GetComponent<Image>() is { } image) image.Sprite = Resources.LoadSprite(AtlasPaths.RANKING, AtlasPaths.RANKING_BLANK + badge);
        SetWord(s, key, color);
    }

    // A rubber stamp: drops from large, lands tilted, settles.
    private static Sequence StampIn(SkeletonAnimation s, float tilt)
    {
        var part = Part(s);
        var image = part.GetComponent<Image>()!;
        var seq = Tweens.Sequence();
        var word = Word(s);
        // Rotation returns to 0 because an earlier run ends tilted. The word is faded beside the
        // picture, since each has its own alpha.
        seq.AppendCallback(() => { image.Alpha = 0; if (word is not null) word.Alpha = 0; part.Scale = new Vector2(2.4f); part.Rotation = 0; });
        seq.Append(part.DOScale(1f, 0.35f).SetEase(Ease.InCubic));
        seq.Join(image.DOFade(1, 0.2f));
        if (word is not null) seq.Join(word.DOFade(1, 0.2f));
        // Drop, fades and tilt start together; the drop and tilt take 0.35, the fades 0.2, so the
        // stamp is opaque before it lands.
        seq.Join(part.DORotate(tilt, 0.35f));
        seq.Append(part.DOPunchScale(new Vector2(0.12f, 0.12f), 0.3f, 6));
        return seq;
    }
}
