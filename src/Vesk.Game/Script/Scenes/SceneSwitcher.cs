/*
 * Carries out scene changes as one asynchronous sequence: cover the screen, wait, perhaps show an
 * interstitial, load, clean up, uncover. LoadHomeScene and LoadGameScene start SwitchTo without
 * waiting for it, while callers that need the end can await SwitchTo itself. IsSwitching guards
 * the sequence, and the SceneTransition child draws the cover.
 */
using Script.KxServices.Tracking;
using Script.Wiring;
using Vesk.Frames;
using Vesk.UI;

namespace Script.Core;

/// <summary>Moves between the home and game scenes behind a black transition; lives for the whole run.</summary>
public sealed class SceneSwitcher : Component
{
    /// <summary>
    /// SceneTransition fades over half the given time, so the cover is fully black after 0.25
    /// seconds, within the 300 ms wait before loading.
    /// </summary>
    public const float SHOW_DURATION = 0.5f;
    public const float HIDE_DURATION = 0.3f;
    public const int WAIT_BEFORE_LOAD_MS = 300;

    private SceneTransition _transition = null!;


    public SceneTransition Transition => _transition;
    public bool IsSwitching { get; private set; }

    public static SceneSwitcher Create(Node? parent)
    {
        var node = parent is null ? new Node(nameof(SceneSwitcher)) : new Node(nameof(SceneSwitcher), parent);
        node.Stretch();
        // Over every dialog and the debug console's log, under nothing.
        node.AddComponent<Canvas>(c => c.SortingOrder = 1000);
        // The cover is added before the switcher so that Awake finds it by this name instead of
        // making its own.
        var black = new Node("BlackScreen", node).Stretch();
        black.AddComponent<SceneTransition>();
        return node.AddComponent<SceneSwitcher>();
    }

    protected override void Awake()
    {
        _transition = Node.FindDeep("BlackScreen")?.GetComponent<SceneTransition>()
            ?? new Node("BlackScreen", Node).Stretch().AddComponent<SceneTransition>();
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        ServiceLocator.UnregisterIfHeld(this, typeof(SceneSwitcher));
    }

    public void LoadHomeScene(CategoryKeys categoryKeys, bool showInterstitial) =>
        SwitchTo(Constant.SCENE_HOME, categoryKeys, showInterstitial).Forget();

    public void LoadGameScene(CategoryKeys categoryKeys, bool showInterstitial) =>
        SwitchTo(Constant.SCENE_GAME, categoryKeys, showInterstitial).Forget();

    public void ShowTransition()
    {
        // A cover already up is left alone, which avoids restarting its fade.
        if (!_transition.IsShowing) _transition.Show(SHOW_DURATION);
    }

    public void HideTransition()
    {
        if (_transition.IsShowing) _transition.Hide(HIDE_DURATION);
    }

    public async Task SwitchTo(string sceneName, CategoryKeys categoryKeys, bool showInterstitial)
    {
        var scenes = Host?.Scenes ?? throw new InvalidOperationException("There is no running app to switch scenes in.");
        // One switch at a time: a second request while one runs is dropped.
        if (IsSwitching) return;
        // Set before the first await, so a second call made during the wait already sees it.
        IsSwitching = true;
        try
        {
            ShowTransition();
            await Delay(WAIT_BEFORE_LOAD_MS);
            if (showInterstitial && GameWiring.Current.Ads.ShowInterstitialNoTransition is { } showAd)
            {
                try
                {
                    await showAd(categoryKeys);
                }
                catch (Exception e)
                {
                    // The scene loads whatever became of the advertisement.
                    MyLogger.LogWarning($"The interstitial failed: {e.Message}");
                }
            }
            // Loading starts after the advertisement has ended or failed, still behind the black
            // cover.
            await scenes.LoadSceneAsync(sceneName);
            AppDelegate.ForceCleanUp();
            HideTransition();
        }
        finally
        {
            // Reset in finally, so an exception while loading doesn't block later switches.
            IsSwitching = false;
        }
    }
}
