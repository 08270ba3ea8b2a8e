using System.Numerics;
using Vesk.UI;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;

namespace Script.Spinner;

/// <summary>
/// The endless reel: two identical strips stacked, one wrapped round to the other end whenever it leaves the window.
/// Each strip is centred on its middle block, which sits on the centre line when the strip is at position 0.
/// </summary>
public sealed class SpinnerSlide : Component
{
    public readonly List<Node> _slideBlocks = new();
    public readonly List<PrizeBlock> _prizeBlocks = new();
    public Picture? NormalBlock;
    public Picture? JackpotBlock;
    public CanvasGroup FadeGroup = null!;
    public Label centerPrizeBlockLbl = null!;
    public Label spinLabel = null!;
    private Vector2[] _layout = [];

    /// <summary>Where the window's centre line is, in world space (the pointer's height).</summary>
    public Func<Vector2> CenterLine { get; set; } = static () => Vector2.Zero;

    public float StripHeight => _slideBlocks[0].Size.Y;

    protected override void Start() => _layout = _slideBlocks.Select(s => s.AnchoredPosition).ToArray();

    public void UpdatePrize(IReadOnlyList<int> prizes, int multiplier)
    {
        for (var i = 0; i < _prizeBlocks.Count; i++) _prizeBlocks[i].SetPrize(multiplier * prizes[i % prizes.Count]);
    }

    public void ChangeBlockColor(bool isJackpot)
    {
        foreach (var block in _prizeBlocks)
            block.background.Color = isJackpot ? new Color(190, 120, 240) : new Color(250, 236, 200);
    }

    public void Scroll(float delta)
    {
        var h = StripHeight;
        if (h <= 0) return;
        foreach (var strip in _slideBlocks) strip.AnchoredPosition += new Vector2(0, delta);
        // A long jump (the rest of a spin cut short) wraps as many times as it needs.
        while (Wrap(h)) { }
    }

    private bool Wrap(float h)
    {
        var upper = _slideBlocks[0];
        var lower = _slideBlocks[1];
        if (upper.AnchoredPosition.Y > h)
            upper.AnchoredPosition = new Vector2(upper.AnchoredPosition.X, lower.AnchoredPosition.Y - h);
        else if (upper.AnchoredPosition.Y < -h * 0.25f)
            lower.AnchoredPosition = new Vector2(lower.AnchoredPosition.X, upper.AnchoredPosition.Y + h);
        else
            return false;
        _slideBlocks.RemoveAt(0);
        _slideBlocks.Add(upper);
        return true;
    }

    /// <summary>The signed travel that brings a block showing <paramref name="prize"/> to the centre line, a little off at random.</summary>
    public float FindPrizePosition(int prize, bool up, Random random)
    {
        var k = _prizeBlocks.FindIndex(b => b.Prize == prize);
        if (k < 0) return 0;
        var reference = _slideBlocks[up ? 0 : 1];
        var a = reference.Size.Y;
        var b = reference.AnchoredPosition.Y;
        var c = _prizeBlocks[0].Node.Size.Y;
        var d = (int)MathF.Floor(_prizeBlocks.Count * 0.25f);
        var m = c * 0.5f - 2;
        var r = (float)(random.NextDouble() * 2 * m - m);
        var start = up ? a + (a - b) : MathF.Abs(b) - a * 0.25f - a * 0.75f;
        var v = start + (r + c * (k - d));
        return up ? a + a + v : v - 3 * a;
    }

    /// <summary>The prize of the first block lying on the centre line; 0 when none does.</summary>
    public int FindWinPrize()
    {
        var point = CenterLine();
        foreach (var block in _prizeBlocks)
            if (block.Node.ActiveSelf && block.Node.ContainsWorldPoint(point)) return block.Prize;
        return 0;
    }

    public void ChangeTextColor(Color color)
    {
        foreach (var block in _prizeBlocks) block.PrizeText.Color = color;
    }

    public Tween Fade(bool fadeIn, float time) => FadeGroup.DOFade(fadeIn ? 1 : 0, time);

    public void MinimizedMode()
    {
        for (var i = 0; i < _slideBlocks.Count && i < _layout.Length; i++) _slideBlocks[i].AnchoredPosition = _layout[i];
        // Back in layout order: the strip laid out on top is entry 0 again.
        _slideBlocks.Sort((x, y) => y.AnchoredPosition.Y.CompareTo(x.AnchoredPosition.Y));
        centerPrizeBlockLbl.Node.SetActive(false);
        spinLabel.Node.SetActive(true);
    }

    public void MaximizedMode()
    {
        centerPrizeBlockLbl.Node.SetActive(true);
        spinLabel.Node.SetActive(false);
    }
}
