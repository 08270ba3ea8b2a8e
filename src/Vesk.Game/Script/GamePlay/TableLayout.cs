/*
 * Builds the table's node tree in code and wires it to the scene. Build creates the background,
 * stock, top bar, seats, captions, bomb panel, results and end buttons in turn, with BuildTopBar,
 * BuildMenu and NewSeat making the larger pieces, and hands them to the scene as one Parts record.
 * Pieces that raise or follow game events share the scene's Dispatcher, so it has to exist before
 * Build runs. Creation order matters, because later siblings are drawn over earlier ones.
 * ArrangeEndRow is called separately, whenever the set of visible end buttons is known.
 */
using System.Numerics;
using Script.Betting;
using Script.Cards;
using Script.Components;
using Script.Core;
using Script.Gamblers;
using Script.GamePlay.Misc;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.GamePlay;

/// <summary>The table's pieces, laid out once: the stock, the top bar with its menu, the four seats, the results and the end buttons.</summary>
public static class TableLayout
{
    /// <summary>
    /// Spots are measured from the root's lower left corner with Y upwards; 640 is the middle of
    /// the 1280 wide top bar.
    /// </summary>
    public static readonly Vector2 DECK_SPOT = new(640, 392);
    public static readonly Vector2 RESULTS_SPOT = new(640, 398);
    // Three end buttons and their gaps within the results panel's width.
    private const float END_BUTTON_WIDTH = 100;
    private const float END_BUTTON_GAP = 8;
    // Full height of the drop-down; one row shorter while trying a card style is not offered.
    private const float MENU_HEIGHT = 372;

    /// <summary>
    /// What Build hands to the scene. Computers holds seats 1, 2 and 3 in that order, so seat s is
    /// at index s - 1.
    /// </summary>
    public sealed record Parts(
        TableBackground Background, Node CenterZone, CardDeck Deck, Node TopBar, CocosStyleButton Back, DropDown Menu,
        BettingButton Betting, PlayerGambler Player, AIGambler[] Computers, MoveCaptions Captions, CardDeckBomb Bomb,
        ResultsPanel Results, CocosStyleButton Continue, CocosStyleButton Bet, CocosStyleButton GameOver,
        SkeletonAnimation GameOverEffect);

    /// <summary>
    /// The root must be the node that carries the GameScene, because the keyboard added near the
    /// end looks for the scene on its own node.
    /// </summary>
    public static void Build(GameScene scene, Node root)
    {
        var background = new Node("TableBackground", root).Stretch().AddComponent<TableBackground>();

        var centerZone = new Node("CenterZone", root).Stretch(0, 0, 0, 20);
        var deckNode = Widgets.Box(centerZone, "Deck", Vector2.Zero, DECK_SPOT, new Vector2(110, 120), Widgets.Center);
        var glow = Widgets.Box(deckNode, "Shadow", Widgets.Center, new Vector2(4, -4), new Vector2(104, 128), Widgets.Center);
        Widgets.Panel(glow, new Color(0, 0, 0, 70), 10);
        var deckCards = Widgets.Box(deckNode, "Cards", Widgets.Center, Vector2.Zero, new Vector2(96, CardUI.DEFAULT_SIZE.Y), Widgets.Center);
        var deckContainerView = deckCards.AddComponent<CardContainer>();
        var countNode = Widgets.Box(deckNode, "Count", new Vector2(0.5f, 0), new Vector2(0, -18), new Vector2(64, 34), Widgets.Center);
        var countBg = Widgets.Panel(countNode, new Color(15, 20, 28, 220), 17);
        var count = Widgets.Label(countNode, "Text", "", 22, Color.White, bold: true, fit: TextFit.Shrink);
        var deck = deckNode.AddComponent<CardDeck>(d =>
        {
            d.deckCardContainer = deckContainerView;
            d.cardCount = count;
            d.cardCountBackground = countBg;
            d.cardCountParent = countNode;
            d.Dispatcher = scene.Dispatcher;
            // What players of desktop card games try first: a click on the stock draws.
            d.Clicked = () =>
            {
                // Goes through the draw button, so a click on the stock, the button and the D key
                // share one path. The player's seat is read at the click, as it does not exist yet
                // when this handler is set. Clicks are ignored while something lies over the
                // table.
                if (scene.IsTableOnTop) scene.PlayerGambler.drawButton.Press();
            };
        });
        deck.Node.SetActive(false);

        // The bet display takes a pending level at the deal before the seats top up at that deal's bet.
        var (topBar, back, menu, betting) = BuildTopBar(scene, root);

        var right = NewSeat<AIGambler>(scene, root, "Seat1", SeatLayout.Right);
        var top = NewSeat<AIGambler>(scene, root, "Seat2", SeatLayout.Top);
        var left = NewSeat<AIGambler>(scene, root, "Seat3", SeatLayout.Left);
        var player = NewSeat<PlayerGambler>(scene, root, "Seat0", SeatLayout.Bottom);
        AIGambler[] computers = [right, top, left];
        // In seat order, unlike the order of creation: index 0 is the player, then right, top and
        // left. The caption places below are taken from this array, so its order must match the
        // seat numbers.
        Gambler[] seats = [player, right, top, left];
        var captions = new Node("MoveCaptions", root).Stretch().AddComponent<MoveCaptions>(c =>
        {
            c.Dispatcher = scene.Dispatcher;
            c.Table = scene;
        });
        captions.Build(seats.Select(g => g.Layout.Caption).ToArray());

        var bombNode = Widgets.Box(root, "CardDeckBomb", Vector2.Zero, new Vector2(640, 400), new Vector2(720, 160), Widgets.Center);
        Widgets.Panel(bombNode, new Color(10, 12, 18, 170), 20);
        var bomb = bombNode.AddComponent<CardDeckBomb>(b =>
        {
            b.Dispatcher = scene.Dispatcher;
            // Looked up at each call, so the spot follows the seat; without such a seat the cards
            // use the panel's own centre.
            b.DealingSpotOf = i => scene.Seat(i)?.dealingSpot.WorldPosition ?? new Vector2(640, 400);
        });
        for (var i = 0; i < 3; i++)
        {
            // Centres at -230, 0 and 230 with a width of 210 leave 20 between melds and 25 at
            // either end of the 720 wide panel.
            var meld = Widgets.Box(bombNode, "Meld" + i, Widgets.Center, new Vector2(-230 + 230 * i, 0), new Vector2(210, CardUI.DEFAULT_SIZE.Y), Widgets.Center);
            meld.AddComponent<CardContainer>(c => c.maxPadding = 40);
            bomb.cardContainer.Add(meld.GetComponent<CardContainer>()!);
        }
        bombNode.SetActive(false);
        // The bar was built before the seats, so it is raised here above them, the captions and
        // the bomb panel. The results and end buttons are created afterwards and still come over
        // it.
        topBar.SetAsLastSibling();

        var results = ResultsPanel.Create(root, RESULTS_SPOT);
        results.NextPressed = scene.ContinueFromResults;
        results.ReviewPressed = scene.ReviewLastDeal;
        // The end buttons of a final loss take the results' button row (ArrangeEndRow places the ones showing).
        var endSize = new Vector2(END_BUTTON_WIDTH, 44);
        // 32 above the lower edge of the results panel. The three buttons start on the same spot;
        // ArrangeEndRow later changes only their X.
        var endY = RESULTS_SPOT.Y - ResultsPanel.SIZE.Y / 2 + 32;
        var continueButton = CocosStyleButton.Create(root, "ContinueButton", LocalizeKey.game_scene_continue, LocalizeKey.tip_continue,
            new Color(46, 150, 70), Vector2.Zero, new Vector2(RESULTS_SPOT.X, endY), endSize);
        continueButton.OnClick.AddListener(scene.OnContinueButtonPressed);
        var betButton = CocosStyleButton.Create(root, "BetButton", LocalizeKey.game_scene_bet, LocalizeKey.tip_bet,
            new Color(40, 110, 190), Vector2.Zero, new Vector2(RESULTS_SPOT.X, endY), endSize);
        betButton.OnClick.AddListener(scene.OnBetButtonPressed);
        var gameOverButton = CocosStyleButton.Create(root, "GameOverButton", LocalizeKey.game_scene_game_over, LocalizeKey.tip_game_over,
            new Color(170, 50, 50), Vector2.Zero, new Vector2(RESULTS_SPOT.X, endY), endSize);
        gameOverButton.OnClick.AddListener(scene.OnGameOverButtonPressed);
        foreach (var b in (CocosStyleButton[])[continueButton, betButton, gameOverButton]) b.label!.FontSize = 18;

        var effect = Widgets.Box(root, "GameOverEffect", Vector2.Zero, new Vector2(640, 420), new Vector2(320, 320), Widgets.Center);
        var gameOverEffect = effect.AddComponent<SkeletonAnimation>(a => a.Data = TableAnimations.FinalLoss);
        // Reads the keys each frame and finds the scene with GetComponent on this same node; on
        // another node it would return early and no key would work.
        root.AddComponent<TableKeyboard>();

        // Comes last, when every piece exists, so the scene receives the complete set at once.
        scene.Attach(new Parts(background, centerZone, deck, topBar, back, menu, betting, player, computers, captions, bomb,
            results, continueButton, betButton, gameOverButton, gameOverEffect));
    }

    /// <summary>
    /// Builds the bar across the full width, with the back button at the left, the bet plate in the
    /// middle and the menu at the right. The bar's node is returned too, so that Build can raise it
    /// later.
    /// </summary>
    private static (Node TopBar, CocosStyleButton Back, DropDown Menu, BettingButton Betting) BuildTopBar(GameScene scene, Node root)
    {
        var topBar = Widgets.Box(root, "TopBar", new Vector2(0, 1), Vector2.Zero, new Vector2(1280, 56), new Vector2(0, 1));
        var strip = new Node("Strip", topBar).Stretch();
        strip.AddComponent<ShapeGraphic>(g =>
        {
            g.RaycastTarget = false;
            g.Color = Color.White;
            // Draws its own gradient, from half dark to clear, and ignores the tint passed in.
            g.Draw = static (c, box, _) => c.FillRectGradient(box, new Color(0, 0, 0, 150), new Color(0, 0, 0, 0));
        });
        var back = CocosStyleButton.Create(topBar, "BackButton", LocalizeKey.game_scene_back, LocalizeKey.tip_back,
            new Color(60, 64, 80, 230), new Vector2(0, 0.5f), new Vector2(84, 0), new Vector2(140, 42), "\u2190 ");
        back.label!.FontSize = 20;
        back.OnClick.AddListener(scene.AskToLeave);
        var bet = Widgets.Box(topBar, "Bet", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 40), Widgets.Center);
        Widgets.Panel(bet, new Color(15, 20, 28, 200), 20);
        var betLabel = Widgets.Label(bet, "Text", "", 22, new Color(255, 222, 110), bold: true, fit: TextFit.Shrink);
        betLabel.Sprites = Helpers.ChipIcon.Sprites;
        bet.AddComponent<Button>();
        // Only the tip has a key; the label starts empty and is handed to the BettingButton below.
        LocalizeButton.Attach(betLabel, LocalizeKey.NONE, LocalizeKey.tip_bet_button);
        // A bet chosen mid-match shows under the plate as the next match's, in the gap above the top seat's cards.
        var next = Widgets.Box(bet, "NextBet", new Vector2(0.5f, 0), new Vector2(0, -13), new Vector2(220, 24), Widgets.Center);
        Widgets.Panel(next, new Color(15, 20, 28, 200), 10).RaycastTarget = false;
        var nextBet = Widgets.Label(next, "Text", "", 16, new Color(170, 220, 255), bold: true, fit: TextFit.Shrink);
        nextBet.Sprites = Helpers.ChipIcon.Sprites;
        next.SetActive(false);
        var menu = BuildMenu(scene, topBar);
        var betting = bet.AddComponent<BettingButton>(b =>
        {
            b.bettingLabel = betLabel;
            b.NextLabel = nextBet;
            b.Dispatcher = scene.Dispatcher;
        });
        return (topBar, back, menu, betting);
    }

    // The drop-down at the top bar's right: the move log and the way out, each with its key.
    private static DropDown BuildMenu(GameScene scene, Node topBar)
    {
        var trigger = CocosStyleButton.Create(topBar, "MenuButton", LocalizeKey.table_menu, LocalizeKey.NONE,
            new Color(60, 64, 80, 230), new Vector2(1, 0.5f), new Vector2(-84, 0), new Vector2(140, 42));
        trigger.label!.FontSize = 20;
        // A masked window hanging from the bar's lower edge, its right side in line with the
        // trigger's. The block slides inside it: at Y 0 it fills the window, and moved up by its
        // own height it is cut off entirely.
        var clip = Widgets.Box(topBar, "MenuClip", new Vector2(1, 0), new Vector2(-14, 0), new Vector2(260, MENU_HEIGHT), new Vector2(1, 1));
        clip.AddComponent<Mask>();
        var block = Widgets.Box(clip, "MenuBlock", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(260, MENU_HEIGHT), new Vector2(0.5f, 1));
        Widgets.Panel(block, new Color(20, 24, 34, 240), 12);
        MenuEntry(block, "Hint", LocalizeKey.table_menu_hint, 0, scene.AskForHint);
        MenuEntry(block, "MoveLog", LocalizeKey.table_menu_log, 1, scene.ToggleMoveLog);
        MenuEntry(block, "Rules", LocalizeKey.home_rules, 2, scene.OpenRules);
        MenuEntry(block, "Settings", LocalizeKey.settings_dialog_title, 3, scene.OpenFromMenu<Dialogs.SettingDialog>);
        MenuEntry(block, "Shop", LocalizeKey.shop_dialog_title, 4, scene.OpenFromMenu<Shop.ShopDialog>);
        MenuEntry(block, "Leave", LocalizeKey.table_menu_leave, 5, scene.AskToLeave);
        // Kept last, so that hiding it leaves no hole and the menu can simply end one row earlier.
        var tryRow = MenuEntry(block, "TryCardStyle", LocalizeKey.shop_dialog_card_style, 6, scene.TryCardStyleFromMenu);
        var menu = clip.AddComponent<DropDown>(d =>
        {
            d._triggerBtn = trigger;
            d._moveableBlock = block;
        });
        // The last row, trying a card style, is there once the player has played a few games: checked at each new
        // game like the home's feature buttons, the menu one row shorter without it.
        block.AddComponent<Buttons.FeatureButton>(f =>
        {
            f.Target = tryRow.Node;
            f.CanShow = static () => Constant.Features.TryCardCanShow;
            f.Checked = shown =>
            {
                // 372 with the row and 320 without it, as one row takes 52.
                var h = shown ? MENU_HEIGHT : MENU_HEIGHT - 52;
                // Both heights are whole numbers assigned as they are, so the exact comparison
                // holds and an unchanged menu is left alone.
                if (clip.SizeDelta.Y == h) return;
                clip.SizeDelta = new Vector2(260, h);
                block.SizeDelta = new Vector2(260, h);
                // A closed block is parked exactly one height up, so a new height needs a new
                // parking place: 320 instead of 372. While the menu is open or sliding, its
                // position belongs to the DropDown and is not overwritten.
                if (!menu.IsOpened && !menu._isMoving) block.AnchoredPosition = block.AnchoredPosition with { Y = h };
            };
        });
        return menu;
    }

    /// <summary>
    /// Adds one row, counted from 0 at the top. Row 0 sits at -30 and row 6 at -342; a pitch of 52
    /// with a height of 44 leaves 8 between rows. Two entries with the same row number would cover
    /// each other.
    /// </summary>
    private static Button MenuEntry(Node block, string name, LocalizeKey text, int row, Action onClick)
    {
        var entry = CocosStyleButton.Create(block, name, text, LocalizeKey.NONE, new Color(44, 50, 66),
            new Vector2(0.5f, 1), new Vector2(0, -30 - row * 52), new Vector2(240, 44));
        entry.label!.FontSize = 19;
        entry.OnClick.AddListener(onClick);
        return entry;
    }

    /// <summary>
    /// Makes a seat of either kind with its layout, table and dispatcher. The node gets no place or
    /// size here; where the seat goes is described by the layout it is given.
    /// </summary>
    private static T NewSeat<T>(GameScene scene, Node root, string name, SeatLayout layout) where T : Gambler, new()
    {
        var node = new Node(name, root);
        return node.AddComponent<T>(g =>
        {
            g.Layout = layout;
            g.Table = scene;
            g.Dispatcher = scene.Dispatcher;
        });
    }

    /// <summary>The end buttons that show, side by side in the middle of the results' button row.</summary>
    public static void ArrangeEndRow(IReadOnlyList<CocosStyleButton> shown)
    {
        // Centre of the first button, so that the whole row is centred on the results. Three
        // buttons take 3 * 100 + 2 * 8 = 316 and stand at 532, 640 and 748; two stand at 586 and
        // 694; one stands at 640. With an empty list the loop moves nothing.
        var x = RESULTS_SPOT.X - (shown.Count * END_BUTTON_WIDTH + (shown.Count - 1) * END_BUTTON_GAP) / 2 + END_BUTTON_WIDTH / 2;
        foreach (var button in shown)
        {
            button.Node.AnchoredPosition = new Vector2(x, button.Node.AnchoredPosition.Y);
            x += END_BUTTON_WIDTH + END_BUTTON_GAP;
        }
    }
}
