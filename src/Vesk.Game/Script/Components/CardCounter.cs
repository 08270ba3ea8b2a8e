/*
 * Shows a count beside a card back whose picture follows the back-card setting. Start loads the
 * first picture, and the settings handler subscribed in Awake reloads it on each back-card change
 * until OnDestroy.
 */
using System.Globalization;
using Script.Cards;
using Script.Core;
using Script.Events;
using Vesk.UI;

namespace Script.Components;

/// <summary>A small card back with a count on it.</summary>
public sealed class CardCounter : Component
{
    /// <summary>
    /// Kept in a field so that OnDestroy unsubscribes the same delegate that Awake subscribed.
    /// </summary>
    private Action<SettingsChangedEvent>? _onSettings;

    public Label cardCountLabel { get; set; } = null!;
    public Image cardBackImg { get; set; } = null!;

    protected override void Awake()
    {
        _onSettings = e => { if (e.Type == SettingsChangedEvent.WhatChange.BackCard) RefreshBack(); };
        EventManager.Subscribe(_onSettings);
    }

    protected override void Start() => RefreshBack();

    protected override void OnDestroy() => EventManager.Unsubscribe(_onSettings!);

    public void UpdateCounter(int count)
    {
        cardCountLabel.Text = count.ToString(CultureInfo.InvariantCulture);
        Node.SetActive(count > 0);
    }

    public void SetActive(bool enable) => Node.SetActive(enable);

    private void RefreshBack() => cardBackImg.Sprite = ServiceLocator.GetService<CardStylesManager>()?.GetBackSprite();
}
