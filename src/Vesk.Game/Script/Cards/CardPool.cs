using Script.Core;
using Vesk.UI;

namespace Script.Cards;

/// <summary>The shared store of plain card views; survives scene loads, so dealing never makes new views once warm.</summary>
public sealed class CardPool : Component
{
    public const int INITIAL_CAPACITY = 64;
    public const int MAX_IDLE = 10000;

    private readonly Stack<CardUI> _cardUIPool = new(INITIAL_CAPACITY);

    /// <summary>Makes a new view; the default builds the plain card look.</summary>
    public Func<Node, CardUI> Template { get; set; } = parent => CardUI.CreateView<CardUI>(parent);

    public int IdleCount => _cardUIPool.Count;

    /// <summary>The registered pool, or a detached one so that containers work before the shell has built its own.</summary>
    public static CardPool Shared
    {
        get
        {
            var registered = ServiceLocator.GetService<CardPool>();
            if (registered is not null && !registered.IsDestroyed) return registered;
            var features = Wiring.GameWiring.Current.Features;
            if (features.FallbackCardPool is not { IsDestroyed: false } pool) features.FallbackCardPool = pool = new Node("CardPool").AddComponent<CardPool>();
            return pool;
        }
    }

    protected override void Awake() => ServiceLocator.Register(this);

    protected override void OnDestroy()
    {
        ServiceLocator.UnregisterIfHeld(this, typeof(CardPool));
    }

    /// <summary>Views made so far, for the frame-cost checks.</summary>
    public int CreatedCount { get; private set; }

    public CardUI GetCardUI(Node parent) => GetCardUI(parent, 0);

    public CardUI GetCardUI(Node parent, int index)
    {
        CardUI view;
        if (_cardUIPool.Count > 0) view = _cardUIPool.Pop();
        else
        {
            view = Template(Node);
            CreatedCount++;
        }
        view.Init(index);
        view.SetParent(parent);
        view.SetActive(true);
        return view;
    }

    public void ReturnCard(CardUI view)
    {
        if (view.IsDestroyed) return;
        view.ResetToDefault();
        view.SetActive(false);
        if (_cardUIPool.Count >= MAX_IDLE)
        {
            view.Node.Destroy();
            return;
        }
        view.Node.SetParent(Node);
        _cardUIPool.Push(view);
    }

    public void ReturnCards(IReadOnlyList<CardUI> views)
    {
        for (var i = 0; i < views.Count; i++) ReturnCard(views[i]);
    }
}
