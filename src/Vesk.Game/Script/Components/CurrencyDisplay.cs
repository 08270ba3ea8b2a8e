/*
 * Shows one of the player's formatted balances in a label, filled at Start and again whenever a
 * change event of the matching type arrives.
 */
using Script.Core;
using Script.Data;
using Script.Events;
using Vesk.UI;

namespace Script.Components;

/// <summary>The user's chips, coins or keys in compact form, kept current.</summary>
public sealed class CurrencyDisplay : Component
{
    private Action<PlayerDataChangedEvent>? _onChanged;

    public PlayerDataChangedEvent.WhatChange changeType { get; set; }
    public Label _text { get; private set; } = null!;

    protected override void Awake()
    {
        _text = Node.GetComponent<Label>() ?? Widgets.LabelOn(Node, "", 22, Vesk.UI.Drawing.Color.White, fit: TextFit.Shrink);
        // The delegate stays in a field so that OnDestroy unsubscribes the same instance. It reads
        // changeType per event, but setting changeType alone does not redraw the text.
        _onChanged = e => { if (e.Type == changeType) Refresh(); };
        EventManager.Subscribe(_onChanged);
    }

    protected override void Start() => Refresh();

    protected override void OnDestroy() => EventManager.Unsubscribe(_onChanged!);

    public void Refresh()
    {
        var p = Database.PlayerSaveData;
        // A type other than these three blanks the label.
        _text.Text = changeType switch
        {
            PlayerDataChangedEvent.WhatChange.Chip => p.ChipFormatted,
            PlayerDataChangedEvent.WhatChange.Coin => p.CoinFormatted,
            PlayerDataChangedEvent.WhatChange.Key => p.KeyFormatted,
            _ => "",
        };
    }
}
