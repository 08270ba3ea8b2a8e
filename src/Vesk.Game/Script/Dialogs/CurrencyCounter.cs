/*
 * Builds a rounded pill with an icon and an amount, then keeps the amount in step with the save
 * record. Create lays out the nodes and adds the component last; from Awake until OnDestroy it
 * listens for player data changes and reads the record again when its own currency is named.
 */
using System.Numerics;
using Script.Core;
using Script.Data;
using Script.Events;
using Script.Helpers;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Dialogs;

/// <summary>A wallet amount with its icon, kept up to date from the player's save record.</summary>
public sealed class CurrencyCounter : Component
{
    private Label _amount = null!;

    public PlayerDataChangedEvent.WhatChange Currency { get; set; }
    public string Text => _amount.Text;

    public static CurrencyCounter Create(Node parent, string name, PlayerDataChangedEvent.WhatChange currency, string icon, Vector2 position)
    {
        var node = new Node(name, parent).Place(new Vector2(0, 1), position, new Vector2(200, 56), new Vector2(0, 1));
        node.AddComponent<Image>(i => { i.Color = new Color(0, 0, 0, 110); i.CornerRadius = 28; });
        var iconNode = new Node("Icon", node).Place(new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(44, 44), new Vector2(0, 0.5f));
        iconNode.AddComponent<Image>(i => { i.Sprite = SpritesManager.GetIcon(icon); i.PreserveAspect = true; });
        var amount = Widgets.Label(node, "Amount", "", 28, Color.White, HorizontalAlign.Left);
        amount.Node.Stretch(58, 0, 10, 0);
        amount.Bold = true;
        // Added last, because Awake looks the label up by the name "Amount" and needs it built by
        // then.
        return node.AddComponent<CurrencyCounter>(c => c.Currency = currency);
    }

    protected override void Awake()
    {
        _amount = Node.Find("Amount")!.GetComponent<Label>()!;
        EventManager.Subscribe<PlayerDataChangedEvent>(OnPlayerDataChanged);
        Refresh();
    }

    protected override void OnDestroy() => EventManager.Unsubscribe<PlayerDataChangedEvent>(OnPlayerDataChanged);

    private void OnPlayerDataChanged(PlayerDataChangedEvent e)
    {
        // Only the event's type is used; the amount comes from the save record, which must
        // therefore be updated before the event is sent.
        if (e.Type == Currency) Refresh();
    }

    private void Refresh()
    {
        var player = Database.PlayerSaveData;
        // Any value other than Coin and Key shows the chips.
        _amount.Text = Currency switch
        {
            PlayerDataChangedEvent.WhatChange.Coin => player.CoinFormatted,
            PlayerDataChangedEvent.WhatChange.Key => player.KeyFormatted,
            _ => player.ChipFormatted,
        };
    }
}
