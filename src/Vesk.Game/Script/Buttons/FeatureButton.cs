using engine.gui;
using engine.vesk.Events;
using Script.Events;
using Vesk.UI;

namespace Script.Buttons;

/// <summary>
/// Shows or hides its button by the feature's rule: on its first frame, whenever the scene regains focus, at every
/// new game and, for rules that read the wallet, when the wallet changes.
/// </summary>
public sealed class FeatureButton : Component
{
    public Func<bool> CanShow { get; set; } = static () => true;
    /// <summary>The node shown or hidden (the button's own), kept apart so this component hears its checks while hidden.</summary>
    public Node? Target { get; set; }
    public bool WatchWallet { get; set; }

    private readonly Action<NewGameEvent> _onNewGame;

    public FeatureButton() => _onNewGame = _ => CheckValid();

    protected override void Awake()
    {
        EventManager.Subscribe<SceneFocusEvent>(OnSceneFocus);
        EventManager.Subscribe<PlayerDataChangedEvent>(OnPlayerDataChanged);
        EventDispatcher.Instance.Register(_onNewGame);
    }

    protected override void Start() => CheckValid();

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe<SceneFocusEvent>(OnSceneFocus);
        EventManager.Unsubscribe<PlayerDataChangedEvent>(OnPlayerDataChanged);
        EventDispatcher.Instance.Unregister(_onNewGame);
    }

    public bool IsVisible => Target is { ActiveSelf: true };

    /// <summary>Told the outcome of each check (a menu fits its height to the rows shown).</summary>
    public Action<bool>? Checked { get; set; }

    public void CheckValid()
    {
        var show = CanShow();
        Target?.SetActive(show);
        Checked?.Invoke(show);
    }

    private void OnSceneFocus(SceneFocusEvent e)
    {
        if (e.IsFocus) CheckValid();
    }

    private void OnPlayerDataChanged(PlayerDataChangedEvent e)
    {
        if (WatchWallet && e.Type == PlayerDataChangedEvent.WhatChange.Chip) CheckValid();
    }
}
