using System.Numerics;
using Script.Cards;
using Vesk.UI;

namespace Script.Gamblers;

/// <summary>The user's touchable card views, given back when a card leaves the hand and taken again for the next.</summary>
internal sealed class HandViewPool(Node parent)
{
    private readonly Stack<TouchableCardUI> _free = new(16);

    /// <summary>Views made so far; stays flat once the pool is warm.</summary>
    public int Created { get; private set; }

    public TouchableCardUI Take(int index)
    {
        TouchableCardUI view;
        if (_free.Count > 0) view = _free.Pop();
        else
        {
            view = TouchableCardUI.Create(parent);
            Created++;
        }
        view.Node.SetParent(parent);
        view.ResetToDefault();
        view.AllowToSelect = true;
        view.IsSelected = false;
        view.Init(index);
        view.SetActive(true);
        view.Node.Scale = Vector2.One;
        return view;
    }

    public void GiveBack(CardUI view)
    {
        view.ResetToDefault();
        view.SetActive(false);
        if (view is TouchableCardUI t) _free.Push(t);
    }
}
