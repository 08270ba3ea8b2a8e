using System.Numerics;
using engine.core;
using Script.Core;
using Script.Events;
using Vesk.Art;
using Vesk.UI;
using Vesk.UI.Tweening;
using UIColor = Vesk.UI.Drawing.Color;

namespace Script.Cards;

/// <summary>One card on the table, face up or face down, in the user's card style.</summary>
public class CardUI : Component, IMask
{
    /// <summary>The size a card view is made at, in design units.</summary>
    public static readonly Vector2 DEFAULT_SIZE = new(80, 112);
    // A cool grey, so a dimmed card stands out from a bright one on the cream and parchment faces as on the white.
    public static readonly UIColor DARK_COLOR = new(128, 136, 165, 255);

    private bool _isFaceDown = true;
    private CardStylesManager? _cardStylesManager;
    /// <summary>
    /// Starts as a real face name, so turning the view up before Init still asks for an existing
    /// card.
    /// </summary>
    private string _spriteName = CardNames.Face(0);
    private Vector2 _defaultPosition;
    private float _defaultRotation;
    private Vector2 _defaultScale = Vector2.One;
    private Action<SettingsChangedEvent>? _onSettingsChanged;

    /// <summary>The flight or slide moving this view, if one is running (see <see cref="CardFlight"/>).</summary>
    internal Tween? Motion { get; set; }

    /// <summary>Where the running motion ends (a tween reads its own end only once it starts).</summary>
    internal Vector2 MotionTarget { get; set; }

    public Card Card { get; private set; }
    public int Index => Card.Index;
    public Image imgUI { get; private set; } = null!;
    public Node rectTransform => Node;

    public virtual ulong Mask => Card.Mask;

    public bool IsFaceDown
    {
        get => _isFaceDown;
        set
        {
            // Skips the picture lookup when nothing turns over, which matters when a container
            // sets all its views at once.
            if (_isFaceDown == value) return;
            _isFaceDown = value;
            RefreshSprite();
        }
    }

    /// <summary>Builds a bare card view node under <paramref name="parent"/>.</summary>
    public static T CreateView<T>(Node? parent, string name = "Card") where T : CardUI, new()
    {
        var node = new Node(name);
        node.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, DEFAULT_SIZE);
        // The image and placement come before the card component, so Awake finds this image
        // instead of adding another and records this placement as the default.
        node.AddComponent<Image>(i => i.PreserveAspect = false);
        parent?.AddChild(node);
        return node.AddComponent<T>();
    }

    protected override void Awake()
    {
        imgUI = Node.GetComponent<Image>() ?? Node.AddComponent<Image>();
        _defaultPosition = Node.AnchoredPosition;
        _defaultRotation = Node.Rotation;
        _defaultScale = Node.Scale;
        _onSettingsChanged = OnSettingsChanged;
        EventManager.Subscribe(_onSettingsChanged);
        RefreshSprite();
    }

    protected override void OnDestroy()
    {
        if (_onSettingsChanged is not null) EventManager.Unsubscribe(_onSettingsChanged);
    }

    /// <summary>
    /// Needs Awake to have run, since SetColor uses imgUI. Reusing a view for another card turns it
    /// face up and drops the dark look.
    /// </summary>
    public void Init(int index)
    {
        Card = new Card(index);
        _spriteName = CardNames.Face(index);
        // Sets the field, not the property: the property would skip the refresh on a view already
        // face up, leaving the previous card's picture.
        _isFaceDown = false;
        RefreshSprite();
        SetColor(CardColor.White);
    }

    public void RefreshSprite()
    {
        // The manager is looked up until one is found, then kept. Until then the image stays as it
        // is, and a later refresh fills it in.
        _cardStylesManager ??= ServiceLocator.GetService<CardStylesManager>();
        if (_cardStylesManager is null || imgUI is null) return;
        imgUI.Sprite = _isFaceDown ? _cardStylesManager.GetBackSprite() : _cardStylesManager.GetFrontSprite(_spriteName);
    }

    public void SetColor(CardColor color) => imgUI.Color = color == CardColor.Black ? DARK_COLOR : UIColor.White;

    public void SetActive(bool enable) => Node.SetActive(enable);

    public void SetParent(Node parent)
    {
        Node.SetParent(parent);
        // The recorded position applies under the new parent, so a container must arrange the view
        // afterwards.
        ResetToDefault();
    }

    /// <summary>
    /// Restores placement, colour and image visibility, but leaves the card, its facing and the
    /// node's active state alone.
    /// </summary>
    public void ResetToDefault()
    {
        // Tweens are killed first, or a running one could move the node away from the values
        // written below.
        Node.DOKill();
        // Cleared so that CardFlight no longer sees the view as flying.
        Motion = null;
        Node.AnchoredPosition = _defaultPosition;
        Node.Rotation = _defaultRotation;
        Node.Scale = _defaultScale;
        imgUI.Color = UIColor.White;
        imgUI.Enabled = true;
    }

    private void OnSettingsChanged(SettingsChangedEvent e)
    {
        // Either style change refreshes the view whichever side is up; other settings do not
        // affect the picture.
        if (e.Type is SettingsChangedEvent.WhatChange.FrontCard or SettingsChangedEvent.WhatChange.BackCard) RefreshSprite();
    }
}
