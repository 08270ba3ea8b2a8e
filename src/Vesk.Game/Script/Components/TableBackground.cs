using Script.Cards;
using Script.Core;
using Script.Data;
using Script.Events;
using Vesk.UI;
using Vesk.UI.Drawing;
using Vesk.UI.Procedural;
using UIColor = Vesk.UI.Drawing.Color;

namespace Script.Components;

/// <summary>The felt under the table; darkens during the game-over sequence.</summary>
public sealed class TableBackground : Component
{
    public static readonly UIColor DARK_COLOR = new(150, 150, 150, 255);
    private Action<SettingsChangedEvent>? _onSettings;

    public bool autoChange { get; set; } = true;
    public Image background { get; private set; } = null!;

    public static Picture? GetBackground(int index) =>
        Resources.LoadSprite(AtlasPaths.TABLES, "table-" + Math.Clamp(index, 0, Constant.TOTAL_TABLE_BACKGROUND - 1));

    protected override void Awake()
    {
        background = Node.GetComponent<Image>() ?? Node.AddComponent<Image>();
        _onSettings = e => { if (e.Type == SettingsChangedEvent.WhatChange.Table) Apply(); };
        EventManager.Subscribe(_onSettings);
    }

    protected override void Start() => Apply();

    protected override void OnDestroy() => EventManager.Unsubscribe(_onSettings!);

    public void SetColor(CardColor color) => background.Color = color == CardColor.Black ? DARK_COLOR : UIColor.White;

    private void Apply()
    {
        // The picture is drawn to the table's 16:9 design canvas, so stretching keeps its proportions.
        if (autoChange) background.Sprite = GetBackground(Database.SettingSaveData.TableIndex);
    }
}
