namespace Script.Cards;

/// <summary>The user's hand: touchable views that can be selected and sorted.</summary>
public sealed class TouchableCardContainer : CardContainer
{
    private readonly List<TouchableCardUI> _selected = new(10);

    public IEnumerable<TouchableCardUI> AllTouchableCards
    {
        get
        {
            foreach (var view in Cards)
                if (view is TouchableCardUI t) yield return t;
        }
    }

    public TouchableCardUI? CardSelected
    {
        get
        {
            foreach (var view in Cards)
                if (view is TouchableCardUI { IsSelected: true } t) return t;
            return null;
        }
    }

    /// <summary>The selected views in container order (the list is reused by the next call).</summary>
    public List<TouchableCardUI> CardsSelected
    {
        get
        {
            _selected.Clear();
            foreach (var view in Cards)
                if (view is TouchableCardUI { IsSelected: true } t) _selected.Add(t);
            return _selected;
        }
    }

    /// <summary>Re-orders the views by their card masks; positions follow at the next arrangement.</summary>
    public void Sort(Comparison<ulong> comparison) => Cards.Sort((a, b) => comparison(a.Mask, b.Mask));

    protected override float ArrangedCross(CardUI view) => view is TouchableCardUI t ? t.LiftY : 0;
}
