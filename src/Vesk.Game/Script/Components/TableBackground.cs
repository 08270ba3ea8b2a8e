using Script.Cards;
using Script.Core;
using Script.Data;
using Script.Events;
using Vesk.Art;
using Vesk.UI;
using Vesk.UI.Drawing;
using UIColor = Vesk.UI.Drawing.Color;

namespace Script.Components;

/// <summary>The felt under the table; darkens during the game-over sequence.</summary>
public sealed class TableBackground : Component
{
    public static readonly UIColor DARK_COLOR = new(150, 150, 150, 255);
    private Action<SettingsChangedEvent>? _onSettings;
    private Node _shade = null!;

    public bool autoChange { get; set; } = true;
    public Image background { get; private set; } = null!;

    public static Picture? GetBackground(int index) =>
        Resources.LoadSprite(AtlasPaths.TABLES, "table-" + Math.Clamp(index, 0, Constant.TOTAL_TABLE_BACKGROUND - 1));

    protected override void Awake()
    {
        background = Node.GetComponent<Image>() ?? Node.AddComponent<Image>();
        background.RaycastTarget = false;
        // The dark look is a shade over the felt: the same tone as tinting by DARK_COLOR, without re-drawing the picture.
        _shade = new Node("Shade", Node).Stretch();
        _shade.AddComponent<Image>(i =>
        {
            i.Color = new UIColor(0, 0, 0, (byte)(255 - DARK_COLOR.R));
            i.RaycastTarget = false;
        });
        _shade.SetActive(false);
        _onSettings = e => { if (e.Type == SettingsChangedEvent.WhatChange.Table) Apply(); };
        EventManager.Subscribe(_onSettings);
    }

    protected override void Start() => Apply();

    protected override void OnDestroy() => EventManager.Unsubscribe(_onSettings!);

    public bool IsDark => _shade.ActiveSelf;

    public void SetColor(CardColor color) => _shade.SetActive(color == CardColor.Black);

    private void Apply()
    {
        // The picture is drawn to the table's 16:9 design canvas, so stretching keeps its proportions.
        if (autoChange) background.Sprite = GetBackground(Database.SettingSaveData.TableIndex);
    }
}
