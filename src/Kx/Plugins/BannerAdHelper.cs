using System.Numerics;

namespace Kx.Internal;

/// <summary>
/// A native banner's geometry in view pixels (origin top left, y down). Changing the anchor or the size keeps the
/// anchor point where it is.
/// </summary>
public sealed class BannerAdHelper(IMessageBridge bridge, MessageHelper helper, Vector2 size)
{
    private bool _visible;
    private Vector2 _anchor;
    private Vector2 _position;
    private Vector2 _size = size;

    public bool IsVisible
    {
        get => _visible;
        set
        {
            bridge.Call(helper.SetVisible, Utils.ToString(value));
            _visible = value;
        }
    }

    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            SetTopLeft(_position - (value - _anchor) * _size);
            _anchor = value;
        }
    }

    /// <summary>Setting places the anchor point; reading gives the top-left corner.</summary>
    public Vector2 Position
    {
        get => _position;
        set => SetTopLeft(value - _anchor * _size);
    }

    public Vector2 Size
    {
        get => _size;
        set
        {
            SetTopLeft(_position - (value - _size) * _anchor);
            bridge.Call(helper.SetSize, Wire.Write(new SetSizeRequest((int)value.X, (int)value.Y)));
            _size = value;
        }
    }

    private void SetTopLeft(Vector2 topLeft)
    {
        bridge.Call(helper.SetPosition, Wire.Write(new SetPositionRequest((int)topLeft.X, (int)topLeft.Y)));
        _position = topLeft;
    }
}
