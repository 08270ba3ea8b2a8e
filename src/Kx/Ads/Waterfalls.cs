using System.Numerics;

namespace Kx;

internal static class Waterfall
{
    /// <summary>True as soon as one attempt is true; false when all are false (at once when there are none).</summary>
    public static async Task<bool> AnyTrue(List<Task<bool>> attempts)
    {
        while (attempts.Count > 0)
        {
            var done = await Task.WhenAny(attempts);
            attempts.Remove(done);
            // A failed attempt counts as not loaded.
            if (done.IsCompletedSuccessfully && await done) return true;
        }
        return false;
    }
}

/// <summary>Full-screen ads tried in the configuration's order: the first loaded one is shown.</summary>
public sealed class MultiFullScreenAd(AdContext context) : ObserverManager<AdObserver>, IFullScreenAd, IMultiAd<IFullScreenAd>
{
    private readonly List<IFullScreenAd> _items = new();
    private readonly ObserverHandle _handle = new();

    public void AddItem(IFullScreenAd item)
    {
        _items.Add(item);
        _handle.Forward(item, this);
    }

    public bool IsLoaded => _items.Any(i => i.IsLoaded);

    public Task<bool> Load()
    {
        var attempts = new List<Task<bool>>(_items.Count);
        foreach (var item in _items) attempts.Add(item.IsLoaded ? Task.FromResult(true) : item.Load());
        return Waterfall.AnyTrue(attempts);
    }

    public async Task<AdResult> Show()
    {
        var result = AdResult.Failed;
        foreach (var item in _items)
        {
            // A member with nothing loaded is passed over, not shown: only a real ad may end the waterfall.
            if (result == AdResult.Failed && item.IsLoaded) result = await item.Show();
            if (!item.IsLoaded) item.Load().Forget(context.Logger);
        }
        return result;
    }
}

/// <summary>
/// Banners in the configuration's order: the first loaded one is the active banner, and only the active banner is
/// ever visible.
/// </summary>
public sealed class MultiBannerAd(AdContext context) : ObserverManager<AdObserver>, IBannerAd, IMultiAd<IBannerAd>
{
    private readonly List<IBannerAd> _items = new();
    private readonly HashSet<IBannerAd> _loadedItems = new();
    private readonly ObserverHandle _handle = new();
    private bool _visible;
    private Vector2 _anchor;
    private Vector2 _position;
    private IBannerAd? _activeItem;

    public void AddItem(IBannerAd item)
    {
        _items.Add(item);
        item.IsVisible = _visible;
        _handle.Bind(item).AddObserver(new AdObserver
        {
            OnLoaded = () =>
            {
                _loadedItems.Add(item);
                SelectActiveItem();
                this.DispatchLoaded();
            },
            OnLoadResult = this.DispatchLoadResult,
            OnClicked = this.DispatchClicked,
        });
    }

    public bool IsLoaded => _items.Any(i => i.IsLoaded);

    public bool IsVisible
    {
        set
        {
            _visible = value;
            SelectActiveItem();
            foreach (var item in _items)
                if (!_loadedItems.Contains(item)) item.Load().Forget(context.Logger);
        }
    }

    public Vector2 Anchor
    {
        set
        {
            _anchor = value;
            foreach (var item in _items) item.Anchor = value;
        }
    }

    public Vector2 Position
    {
        set
        {
            _position = value;
            foreach (var item in _items) item.Position = value;
        }
    }

    public Vector2 Size
    {
        get
        {
            var size = Vector2.Zero;
            foreach (var item in _items) size = Vector2.Max(size, item.Size);
            return size;
        }
        set
        {
            foreach (var item in _items) item.Size = value;
        }
    }

    public Task<bool> Load()
    {
        var attempts = new List<Task<bool>>(_items.Count);
        foreach (var item in _items)
        {
            // The banner on screen is not reloaded.
            if (item == _activeItem && _visible) attempts.Add(Task.FromResult(false));
            else if (_loadedItems.Contains(item)) attempts.Add(Task.FromResult(true));
            else attempts.Add(item.Load());
        }
        return Waterfall.AnyTrue(attempts);
    }

    private void SelectActiveItem()
    {
        var previous = _activeItem;
        foreach (var item in _items)
        {
            if (!_loadedItems.Contains(item)) continue;
            _activeItem = item;
            break;
        }
        if (_activeItem is null) return;
        _activeItem.IsVisible = _visible;
        if (previous is not null && previous != _activeItem) previous.IsVisible = false;
    }
}
