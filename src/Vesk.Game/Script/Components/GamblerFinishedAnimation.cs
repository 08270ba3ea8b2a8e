/*
 * Plays a seat's end-of-deal result on four stacked skeleton animations, which are built on waking
 * and start hidden. Show clears the previous result, then picks by ranking: a place stamp, the two
 * burn animations together, or a delayed burst. Hide also cancels a burst that is still waiting,
 * so it can be called at any moment after waking.
 */
using engine.vesk;
using Script.Core;
using Vesk.UI;
using Vesk.UI.Tweening;

namespace Script.Components;

/// <summary>A seat's result at the end: the place stamp, the burn of a frozen seat, the instant-win burst.</summary>
public sealed class GamblerFinishedAnimation : Component
{
    private Tween? _bombDelay;

    public SkeletonAnimation rankingAnimation { get; private set; } = null!;
    public SkeletonAnimation burnTextAnimation { get; private set; } = null!;
    public SkeletonAnimation burnFaceAnimation { get; private set; } = null!;
    public SkeletonAnimation bombAnimation { get; private set; } = null!;

    /// <summary>The place stamps sit over the seat; the burnt face covers its avatar.</summary>
    public static GamblerFinishedAnimation Create(Node parent, System.Numerics.Vector2 anchor, System.Numerics.Vector2 position)
    {
        var node = Widgets.Box(parent, "Finished", anchor, position, new System.Numerics.Vector2(220, 220), Widgets.Center);
        return node.AddComponent<GamblerFinishedAnimation>();
    }

    protected override void Awake()
    {
        rankingAnimation = Make("Ranking", TableAnimations.Ranking);
        burnFaceAnimation = Make("BurnFace", TableAnimations.BurnFace);
        burnTextAnimation = Make("BurnText", TableAnimations.BurnText);
        bombAnimation = Make("Bomb", TableAnimations.Bomb);
        Hide();
    }

    /// <summary>
    /// Stays false during the half-second wait before the burst, since no node is active yet.
    /// </summary>
    public bool AnyShown => rankingAnimation.Node.ActiveSelf || burnTextAnimation.Node.ActiveSelf
        || burnFaceAnimation.Node.ActiveSelf || bombAnimation.Node.ActiveSelf;

    public void Hide()
    {
        // Without this, a waiting burst would still fire and switch its node back on after the
        // hide.
        _bombDelay?.Kill();
        _bombDelay = null;
        rankingAnimation.Node.SetActive(false);
        burnTextAnimation.Node.SetActive(false);
        burnFaceAnimation.Node.SetActive(false);
        bombAnimation.Node.SetActive(false);
    }

    public void Show(PlayerRanking ranking)
    {
        // Clears first because each case only switches nodes on; a ranking with no case therefore
        // leaves the seat blank.
        Hide();
        switch (ranking)
        {
            case PlayerRanking.First: Stamp("Nhat"); break;
            case PlayerRanking.Second: Stamp("Nhi"); break;
            case PlayerRanking.Third: Stamp("Ba"); break;
            // Fourth and Bombed share the last-place stamp.
            case PlayerRanking.Fourth:
            case PlayerRanking.Bombed: Stamp("Bet"); break;
            case PlayerRanking.Frozen:
                PlayOnce(burnTextAnimation, "Chay");
                PlayOnce(burnFaceAnimation, "FaceBrun");
                break;
            case PlayerRanking.Bomb:
                // The delayed call is kept so that Hide can kill it within the 0.5 seconds.
                _bombDelay = Tweens.DelayedCall(0.5f, () => PlayOnce(bombAnimation, "U")).SetTarget(this);
                break;
        }
    }

    private void Stamp(string skin)
    {
        // Place stamps share one animation and differ only by skin, so the skin is set before
        // playing.
        rankingAnimation.Node.SetActive(true);
        rankingAnimation.SetSkin(skin);
        rankingAnimation.Play("NhatNhiBa");
    }

    private static void PlayOnce(SkeletonAnimation animation, string name)
    {
        animation.Node.SetActive(true);
        animation.Play(name);
    }

    private SkeletonAnimation Make(string name, SkeletonData data)
    {
        var node = new Node(name, Node).Stretch();
        return node.AddComponent<SkeletonAnimation>(a => a.Data = data);
    }
}
