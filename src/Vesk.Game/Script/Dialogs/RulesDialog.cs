/*
 * Draws the rules as a row of pages built from the PAGES table, with one page on screen at a time.
 * Open picks the first page and shows the dialog; the buttons and arrow keys go through Turn,
 * which moves PageIndex within the table and calls ShowPage. ShowPage replaces the texts, clears
 * the card area and lays out the page's groups through AddGroup, which reads the cards from their
 * short text form with Cards. PageIndex is the state these steps share, so it has to be set before
 * ShowPage runs.
 */
using System.Numerics;
using engine.core;
using Script.Cards;
using Script.Core;
using Script.Core.Audio;
using Script.Events;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Dialogs;

/// <summary>
/// The game's rules, a page at a time (Left/Right or the arrows turn them), each illustrated with cards drawn in the
/// user's current card style: melds, a capture, showing and laying off, freezing and going out, the endings.
/// </summary>
public sealed class RulesDialog : Dialog
{
    public static readonly Vector2 PANEL_SIZE = new(1200, 680);
    /// <summary>
    /// Width and height of one card. Cards in a group stand 8 apart, so the layout below steps by
    /// 88.
    /// </summary>
    private static readonly Vector2 CARD = new(80, 112);

    /// <summary>A group of cards with its caption; cards in "rank suit" letters (B ♠, C ♣, R ♦, O ♥), "#" a face-down card, the marked one framed.</summary>
    private readonly record struct Group(LocalizeKey Caption, string Cards, string Marked = "");

    /// <summary>A page; <paramref name="Frozen"/> puts the table's "Frozen!" stamp across its cards.</summary>
    private readonly record struct Page(LocalizeKey Title, LocalizeKey Text, Group[] Groups, bool Frozen = false);

    /// <summary>
    /// The order here is the order of the pages. A marked card must also appear in its group's card
    /// text to get a frame. A mark on a second or later group also draws an arrow before that
    /// group, even if the two marks differ, as on the first page: 9R is drawn, then JO discarded. A
    /// page without groups shows its text alone.
    /// </summary>
    private static readonly Page[] PAGES =
    [
        new(LocalizeKey.rules_turn_title, LocalizeKey.rules_turn_text,
            [new(LocalizeKey.rules_stock, "# # #"), new(LocalizeKey.rules_drawn, "4C 5C 6C 9R", "9R"), new(LocalizeKey.rules_discarded, "KB JO", "JO")]),
        new(LocalizeKey.rules_melds_title, LocalizeKey.rules_melds_text,
            [new(LocalizeKey.rules_set, "7B 7O 7R"), new(LocalizeKey.rules_run, "4C 5C 6C 7C")]),
        new(LocalizeKey.rules_capture_title, LocalizeKey.rules_capture_text,
            [new(LocalizeKey.rules_their_pile, "KB 3C 9R", "9R"), new(LocalizeKey.rules_your_hand, "8R 9R 10R", "9R")]),
        new(LocalizeKey.rules_moves_title, LocalizeKey.rules_moves_text,
            [new(LocalizeKey.rules_longer_pile, "KO 2R 3B", "3B"), new(LocalizeKey.rules_short_pile, "5R 8C 3B", "3B")]),
        new(LocalizeKey.rules_show_title, LocalizeKey.rules_show_text,
            [new(LocalizeKey.rules_shown_meld, "5O 6O 7O"), new(LocalizeKey.rules_laid_off, "8O", "8O")]),
        new(LocalizeKey.rules_frozen_title, LocalizeKey.rules_frozen_text,
            [new(LocalizeKey.rules_frozen_hand, "2B 5C 8R JO KB 4O 9C")], Frozen: true),
        new(LocalizeKey.rules_out_title, LocalizeKey.rules_out_text,
            [new(LocalizeKey.rules_nine_cards, "AB 2B 3B 5R 5O 5C 9C 10C JC")]),
        new(LocalizeKey.rules_endings_title, LocalizeKey.rules_endings_text, []),
    ];

    private Label _title = null!;
    private Label _text = null!;
    private Label _footer = null!;
    /// <summary>
    /// Holds what ShowPage draws for the current page and is emptied at each redraw, so nothing
    /// lasting belongs under it.
    /// </summary>
    private Node _cards = null!;

    /// <summary>
    /// Counts from 0; the footer shows it plus one.
    /// </summary>
    public int PageIndex { get; private set; }

    public static int PageCount => PAGES.Length;

    public static RulesDialog Create(Node? parent) =>
        DialogLayout.Create(nameof(RulesDialog), parent).AddComponent<RulesDialog>();

    /// <summary>Opens the rules at their first page, making the dialog on first use.</summary>
    public static void Open()
    {
        // A dialog made here registers itself in OnAwake, so later calls find it instead of making
        // another.
        var dialog = ServiceLocator.GetService<RulesDialog>() ?? Create(DialogsContainer.Instance.Node);
        // Set before Show, because OnWillShow draws whatever page the index names at that moment.
        dialog.PageIndex = 0;
        dialog.Show();
    }

    protected override void OnAwake()
    {
        DisableWhenHidden = true;
        // Tab moves the focus here; the arrows turn the pages.
        Keys.ArrowsAndSpaceTaken = true;
        var panel = DialogLayout.Panel(Node, PANEL_SIZE);
        DialogClose.Add(panel, this);
        var heading = Widgets.Label(panel, "Heading", "", 24, Widgets.Grey);
        heading.Node.Place(new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(600, 40));
        LocalizeText.Attach(heading, LocalizeKey.tutorial_title);
        _title = Widgets.Label(panel, "Title", "", 38, Widgets.Ink);
        _title.Bold = true;
        _title.Node.Place(new Vector2(0.5f, 1), new Vector2(0, -84), new Vector2(900, 56));
        _text = Widgets.Label(panel, "Text", "", 23, Widgets.Ink, HorizontalAlign.Left);
        // Hung by its top edge, so the text starts 130 below the panel's top and grows downwards,
        // whatever its length.
        _text.Node.Place(new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(1060, 220), new Vector2(0.5f, 1));
        _text.VerticalAlign = VerticalAlign.Top;
        _cards = new Node("Cards", panel).Place(new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(1100, 180));
        _footer = Widgets.Label(panel, "Footer", "", 18, Widgets.Grey);
        _footer.Node.Place(new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(700, 30));
        Widgets.Button(panel, "Previous", "\u2190", new Vector2(0, 0), new Vector2(90, 56), new Vector2(100, 56), new Color(70, 110, 170), () => Turn(-1));
        Widgets.Button(panel, "Next", "\u2192", new Vector2(1, 0), new Vector2(-90, 56), new Vector2(100, 56), new Color(70, 110, 170), () => Turn(1));
        // Title, text, footer and captions are set as plain text by ShowPage, so a language change
        // needs a redraw. The heading has its own LocalizeText.
        EventManager.Subscribe<LanguageChangedEvent>(OnLanguageChanged);
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventManager.Unsubscribe<LanguageChangedEvent>(OnLanguageChanged);
        ServiceLocator.UnregisterIfHeld(this, typeof(RulesDialog));
    }

    protected override void OnWillShow() => ShowPage();

    private void OnLanguageChanged(LanguageChangedEvent e) => ShowPage();

    protected override void Update()
    {
        // Keys are read only while the dialog has a host and TakesKeys holds, so the arrows do not
        // turn pages when it is not the one taking keys.
        if (Host is not { } host || !TakesKeys) return;
        if (host.Input.WasKeyPressed(Key.Left)) Turn(-1);
        if (host.Input.WasKeyPressed(Key.Right)) Turn(1);
    }

    /// <summary>Turns by whole pages, staying within the first and the last.</summary>
    public void Turn(int step)
    {
        // With eight pages the index stays in 0 to 7. At index 7 a step of 1 gives 7 again, and
        // the method returns with no click sound and no redraw.
        var next = Math.Clamp(PageIndex + step, 0, PAGES.Length - 1);
        if (next == PageIndex) return;
        AudioManager.Click();
        PageIndex = next;
        ShowPage();
    }

    private void ShowPage()
    {
        // The labels do not exist until OnAwake has run; before that there is nothing to fill.
        if (_title is null) return;
        var page = PAGES[PageIndex];
        _title.Text = Localize.GetLocalizeString(page.Title);
        _text.Text = Localize.GetLocalizeString(page.Text);
        _footer.Text = Localize.Format(LocalizeKey.rules_page, PageIndex + 1, PAGES.Length);
        // Walks a copy of the list, since destroying a child can change Children during the loop.
        foreach (var child in _cards.Children.ToArray()) child.Destroy();
        // A group of n cards is n * 88 - 8 wide, as the last card has no space after it: three
        // cards take 256. The count comes from the parsed cards, so it agrees with what AddGroup
        // draws.
        var widths = page.Groups.Select(g => Cards(g.Cards).Count * (CARD.X + 8) - 8).ToArray();
        const float gap = 90;
        // Left edge that centres the whole row on 0. Two groups of three cards give 256 + 256 + 90
        // = 602, so the first starts at -301 and the second at -301 + 256 + 90 = 45. Math.Max
        // keeps the gap count at 0 for a page without groups.
        var x = -(widths.Sum() + gap * Math.Max(0, widths.Length - 1)) / 2;
        for (var i = 0; i < page.Groups.Length; i++)
        {
            // The marked card moves from one group to the next (a capture, a lay-off): an arrow between them.
            if (i > 0 && page.Groups[i].Marked.Length > 0)
            {
                var arrow = Widgets.Label(_cards, "Arrow", "\u2192", 44, Widgets.Gold);
                arrow.Bold = true;
                // Here x is already the left edge of the group on the right, so half a gap back is
                // the middle of the space: 45 - 45 = 0 in the example above. The height is the
                // middle of the cards.
                arrow.Node.Place(new Vector2(0.5f, 1), new Vector2(x - gap / 2, -40 - CARD.Y / 2), new Vector2(gap, 60), new Vector2(0.5f, 0.5f));
            }
            AddGroup(page.Groups[i], x);
            x += widths[i] + gap;
        }
        if (page.Frozen)
        {
            // Made after the groups and centred on the row at card height, so the stamp lies
            // across the cards.
            var stamp = new Node("Stamp", _cards).Place(new Vector2(0.5f, 1), new Vector2(0, -40 - CARD.Y / 2), new Vector2(220, 120), new Vector2(0.5f, 0.5f));
            stamp.AddComponent<SkeletonAnimation>(a => a.Data = Components.TableAnimations.BurnText).Play("Chay");
        }
    }

    /// <summary>
    /// Draws one group from its left edge, measured from the middle of the card area. The width is
    /// worked out as in ShowPage; change both together, or captions and groups drift apart.
    /// </summary>
    private void AddGroup(Group group, float left)
    {
        var cards = Cards(group.Cards);
        // An empty mark gives an empty list, so no card is framed.
        var marked = Cards(group.Marked);
        var caption = Widgets.Label(_cards, "Caption", Localize.GetLocalizeString(group.Caption), 20, Widgets.Ink);
        caption.Bold = true;
        var width = cards.Count * (CARD.X + 8) - 8;
        // At least 260 wide, so that the caption of a single 80-wide card still has room. It stays
        // centred on the cards either way.
        caption.Node.Place(new Vector2(0.5f, 1), new Vector2(left + width / 2, -14), new Vector2(Math.Max(width, 260), 28), new Vector2(0.5f, 0.5f));
        // Looked up at each drawing, so a card style changed since the last one shows here.
        // Without the manager the cards are drawn with no sprite.
        var styles = ServiceLocator.GetService<CardStylesManager>();
        for (var i = 0; i < cards.Count; i++)
        {
            // Positions are card centres, hence the half width: the first card is at left + 40,
            // the second at left + 128.
            var spot = new Vector2(left + i * (CARD.X + 8) + CARD.X / 2, -40 - CARD.Y / 2);
            // The marks are parsed separately from the cards, so this match rests on Card
            // comparing by rank and suit.
            if (marked.Contains(cards[i]))
            {
                // The frame is 6 larger than the card on each side and is made first, so the card
                // covers its middle and leaves a gold rim.
                var frame = new Node("Mark", _cards).Place(new Vector2(0.5f, 1), spot, CARD + new Vector2(12, 12), new Vector2(0.5f, 0.5f));
                frame.AddComponent<Image>(img => { img.Color = Widgets.Gold; img.CornerRadius = 10; img.RaycastTarget = false; });
            }
            var node = new Node("Card", _cards).Place(new Vector2(0.5f, 1), spot, CARD, new Vector2(0.5f, 0.5f));
            // A copy for the lambda below, which would otherwise capture the loop variable itself.
            var card = cards[i];
            node.AddComponent<Image>(img =>
            {
                img.Sprite = card is { } face ? styles?.GetFrontSprite(face) : styles?.GetBackSprite();
                img.PreserveAspect = true;
                img.RaycastTarget = false;
            });
        }
    }

    // The cards of a group in order, a face-down one as none.
    private static List<Card?> Cards(string text)
    {
        var cards = new List<Card?>();
        foreach (var name in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The last character is the suit and the rest is the rank, so "10C" splits into "10"
            // and 'C'. A name that fails either test is skipped and takes up no space in the
            // group.
            if (name == "#") cards.Add(null);
            else if (engine.vesk.Rank.GetRankFromString(name[..^1], out var rank) && engine.vesk.Suit.GetSuitFromChar(name[^1], out var suit))
                cards.Add(new Card(rank, suit));
        }
        return cards;
    }
}
