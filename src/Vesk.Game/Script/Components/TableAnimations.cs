using System.Numerics;
using Vesk.UI;
using Vesk.Art;
using Vesk.UI.Tweening;

namespace Script.Components;

/// <summary>
/// The skeletal animations of the table, drawn by the stand-in player from the ranking pictures: the place stamps
/// ("Nhat", "Nhi", "Ba", "Bet" skins of "NhatNhiBa"), the burn of a frozen seat ("Chay", "FaceBrun"), the instant-win
/// burst ("U") and the final loss ("lose").
/// </summary>
public static class TableAnimations
{
    public const string PART = "Picture";

    public static readonly SkeletonData Ranking = Stamp("Ranking", new Vector2(160, 72), "Nhat")
        .AddSkin("Nhat", s => SetPicture(s, "Nhat"))
        .AddSkin("Nhi", s => SetPicture(s, "Nhi"))
        .AddSkin("Ba", s => SetPicture(s, "Ba"))
        .AddSkin("Bet", s => SetPicture(s, "Bet"))
        .AddAnimation("NhatNhiBa", s => StampIn(s, -12));

    public static readonly SkeletonData BurnText = Stamp("BurnText", new Vector2(160, 72), "Chay")
        .AddAnimation("Chay", s => StampIn(s, 8).Append(Part(s).DOPunchRotation(10, 0.6f, 12)));

    public static readonly SkeletonData BurnFace = Stamp("BurnFace", new Vector2(96, 96), "FaceBrun")
        .AddAnimation("FaceBrun", s =>
        {
            var part = Part(s);
            var image = part.GetComponent<Image>()!;
            var seq = new Sequence();
            seq.AppendCallback(() => { image.Alpha = 0; part.Scale = Vector2.One; });
            seq.Append(image.DOFade(0.9f, 0.5f));
            seq.Append(part.DOPunchScale(new Vector2(0.15f, 0.15f), 0.5f));
            return seq;
        });

    public static readonly SkeletonData Bomb = Stamp("Bomb", new Vector2(220, 220), "U")
        .AddAnimation("U", s =>
        {
            var part = Part(s);
            var image = part.GetComponent<Image>()!;
            var seq = new Sequence();
            seq.AppendCallback(() => { image.Alpha = 1; part.Scale = new Vector2(0.1f); part.Rotation = -90; });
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
            var seq = new Sequence();
            seq.AppendCallback(() => { image.Alpha = 0; part.Scale = new Vector2(0.4f); });
            seq.Append(image.DOFade(1, 0.4f));
            seq.Join(part.DOScale(1f, 0.6f).SetEase(Ease.OutBack));
            seq.Append(part.DOPunchRotation(8, 1.2f, 8));
            seq.AppendInterval(0.8f);
            return seq;
        });

    private static SkeletonData Stamp(string name, Vector2 size, string picture) => new(name, s =>
    {
        var part = s.AddPart(PART);
        part.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        part.AddComponent<Image>(i =>
        {
            i.PreserveAspect = true;
            i.RaycastTarget = false;
            i.Sprite = Resources.LoadSprite(AtlasPaths.RANKING, picture);
        });
    });

    private static Node Part(SkeletonAnimation s) => s.Part(PART)!;

    private static void SetPicture(SkeletonAnimation s, string name)
    {
        if (Part(s).GetComponent<Image>() is { } image) image.Sprite = Resources.LoadSprite(AtlasPaths.RANKING, name);
    }

    // A rubber stamp: drops from large, lands tilted, settles.
    private static Sequence StampIn(SkeletonAnimation s, float tilt)
    {
        var part = Part(s);
        var image = part.GetComponent<Image>()!;
        var seq = new Sequence();
        seq.AppendCallback(() => { image.Alpha = 0; part.Scale = new Vector2(2.4f); part.Rotation = 0; });
        seq.Append(part.DOScale(1f, 0.35f).SetEase(Ease.InCubic));
        seq.Join(image.DOFade(1, 0.2f));
        seq.Join(part.DORotate(tilt, 0.35f));
        seq.Append(part.DOPunchScale(new Vector2(0.12f, 0.12f), 0.3f, 6));
        return seq;
    }
}
