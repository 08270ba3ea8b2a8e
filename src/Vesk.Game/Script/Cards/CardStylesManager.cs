/*
 * Turns a card, face name or style index into a picture, reading the saved style setting on each
 * call unless the caller passes an index. Front and back requests clamp the index and end in one
 * lookup, which asks a replaceable delegate or else the resources. Fronts are looked up afresh
 * each time, while backs are kept per style. Waking registers the manager with the service locator
 * and prepares the player's style records.
 */
using engine.core;
using Script.Core;
using Script.Data;
using Vesk.Art;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Cards;

/// <summary>Finds card faces and backs in the user's chosen styles; registered, survives scene loads.</summary>
public sealed class CardStylesManager : Component
{
    /// <summary>Face atlases by front style index.</summary>
    public static readonly IReadOnlyList<string> ATLAS_FRONT_CARD_STYLES = AtlasPaths.FrontCardStyles;

    /// <summary>
    /// A null slot means no picture has been found yet, so a failed lookup is tried again on the
    /// next request.
    /// </summary>
    private readonly Picture?[] _backCardStylesSprites = new Picture?[CardNames.STYLE_COUNT];

    /// <summary>Looks a picture up by atlas path and sprite name; defaults to the resources by path.</summary>
    public Func<string, string, Picture?>? PictureLookup { get; set; }

    /// <summary>How many card styles the shop offers (one save record each).</summary>
    public int StyleCount { get; set; } = CardNames.STYLE_COUNT;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        var player = Database.PlayerSaveData;
        // StyleCount is read only here, so a later change to it does not resize the records.
        player.CardStyles = CardStyleSaveData.OnePerStyle(player.CardStyles, StyleCount);
        player.SetCardStyleOwnership(0);
        player.SetCardStyleOwnership(1);
    }

    protected override void OnDestroy()
    {
        ServiceLocator.UnregisterIfHeld(this, typeof(CardStylesManager));
    }

    public Picture? GetFrontSprite(Card card) => GetFrontSprite(card, Database.SettingSaveData.FrontCardStyleIndex);

    public Picture? GetFrontSprite(string spriteName) =>
        Lookup(ATLAS_FRONT_CARD_STYLES[Clamp(Database.SettingSaveData.FrontCardStyleIndex, ATLAS_FRONT_CARD_STYLES.Count)], spriteName);

    public Picture? GetFrontSprite(Card card, int styleIndex) =>
        Lookup(ATLAS_FRONT_CARD_STYLES[Clamp(styleIndex, ATLAS_FRONT_CARD_STYLES.Count)], CardNames.Face(card.Index));

    public Picture?[] GetFrontSprites(IReadOnlyList<Card> cards)
    {
        var result = new Picture?[cards.Count];
        for (var i = 0; i < cards.Count; i++) result[i] = GetFrontSprite(cards[i]);
        return result;
    }

    public Picture? GetBackSprite() => GetBackSprite(Database.SettingSaveData.BackCardStyleIndex);

    public Picture? GetBackSprite(int styleIndex)
    {
        var i = Clamp(styleIndex, _backCardStylesSprites.Length);
        return _backCardStylesSprites[i] ??= Lookup(AtlasPaths.ICONS, CardNames.Back(i));
    }

    private Picture? Lookup(string atlas, string name)
    {
        // A set delegate has the final word: its null is returned without trying the resources.
        if (PictureLookup is not null) return PictureLookup(atlas, name);
        return Resources.LoadSprite(atlas, name);
    }

    /// <summary>
    /// Count must be at least 1, as Math.Clamp throws when the upper bound is below 0. With 5
    /// styles, 7 becomes 4 and -1 becomes 0.
    /// </summary>
    private static int Clamp(int index, int count) => Math.Clamp(index, 0, count - 1);
}
