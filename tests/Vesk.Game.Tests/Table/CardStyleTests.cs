/*
 * Checks which pictures CardStylesManager hands to a CardUI view, using named fakes instead of
 * real art. The manager asks the lookup for a picture by atlas and name, so the sprite's name
 * tells which style was chosen. The back style lives in the shared settings, and a
 * SettingsChangedEvent carries a change of it to views already made.
 */
using engine.core;
using Script.Cards;
using Vesk.UI;

namespace Vesk.Game.Tests.Table;

public sealed class CardStyleTests : GameFixture
{
    private static Vesk.UI.Drawing.Picture Fake(string name) => new Vesk.UI.Drawing.DelegatePicture(name, 80, 112, _ => { });

    [Fact]
    public void Faces_come_from_the_saved_style_and_a_back_change_redraws_face_down_views_at_once()
    {
        var atlas = new Dictionary<(string, string), Vesk.UI.Drawing.Picture>();
        // Keeps one picture per atlas and name, so asking twice gives the same instance.
        Vesk.UI.Drawing.Picture Lookup(string a, string n) => atlas.TryGetValue((a, n), out var p) ? p : atlas[(a, n)] = Fake(a + "/" + n);
        var styles = new Node("Styles").AddComponent<CardStylesManager>(m => m.PictureLookup = Lookup);
        Assert.Equal(4, Script.Data.Database.PlayerSaveData.CardStyles.Count);
        Assert.True(Script.Data.Database.PlayerSaveData.CardStyles[1].owned);
        Assert.False(Script.Data.Database.PlayerSaveData.CardStyles[2].owned);

        var view = CardUI.CreateView<CardUI>(new Node("Pile"));
        view.Init(51);
        Assert.Equal(Vesk.Art.AtlasPaths.CARD_BIG + "/K-1", view.imgUI.Sprite!.Name);
        view.IsFaceDown = true;
        Assert.Equal(Vesk.Art.AtlasPaths.ICONS + "/card-back-0", view.imgUI.Sprite!.Name);

        Script.Data.Database.SettingSaveData.BackCardStyleIndex = 9;
        // Nothing touches the view after this call, so its new back has to come through the event.
        Script.Events.EventManager.Notify(new Script.Events.SettingsChangedEvent(Script.Events.SettingsChangedEvent.WhatChange.BackCard));
        // Out of range picks the last style.
        Assert.Equal(Vesk.Art.AtlasPaths.ICONS + "/card-back-3", view.imgUI.Sprite!.Name);
        Assert.Same(styles.GetFrontSprite(new Card(0), 2), styles.GetFrontSprite(new Card(0), 2));
    }
}
