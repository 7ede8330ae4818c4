/*
 * Builds the quest page and fills it for whatever is chosen. Layout creates the widgets once, and
 * the Show methods then switch between three states: the academy, a quest with its opponent's
 * words and details, and a chapter that is still closed. They share the same scenery, speaker and
 * title, so each state has to set or hide what another one left behind. Most texts are given as
 * functions, so they are worked out when read rather than when the page is filled.
 */
namespace Zelk.Game;

public sealed partial class QuestDisplayer
{
    private static readonly Vector2 ObjectiveSize = new(217, 122);

    private readonly LobbyScenery _scenery = new();
    private readonly NPCSpeaker _speaker = new() { Anchor = Anchor.Bottom };
    private readonly Row _npcTrail = new();
    private readonly Row _questTrail = new() { Justify = Align.Center, Height = 58 };
    private readonly Icon _questIcon = new(null, 28);
    private readonly Label _questTitle = new(Styles.Title with { Size = 23 }) { Wrap = false, Grow = 1 };
    private readonly Label _cardsUsedLabel = new(Styles.Strong with { Size = 17 }) { Wrap = false };
    private readonly DeckDisplayer _enemyDeck = new(cardZoom: 0.72f) { Justify = Align.Center, Gap = 8 };
    private readonly Row _objectiveRows = new() { Gap = 8, Justify = Align.Center };
    private readonly QuestRewardControl _questRewardControl = new();
    private readonly Label _energyLabel = new(Styles.Number) { Wrap = false };
    private readonly Medallion _objectiveLocked = new("lock", 44);
    private readonly Column _questDetails = new() { Grow = 1, Gap = 10 };
    private CampaignPage _page = null!;
    private Row _questRow = null!;
    private PrimaryButton _startButton = null!;
    private SecondaryButton _rateButton = null!;
    private SecondaryButton _hintButton = null!;
    private readonly Label _hintPrice = new(Styles.Number) { Wrap = false };
    private readonly Emblem _hintDiamond = new(24, PlayerItemsDisplay.DiamondsSprite);
    /// <summary>
    /// The scene last shown, whichever state asked for it; null until the first, so that one is
    /// always passed to the scenery.
    /// </summary>
    private int? _scene;

    internal static (string Name, Color Color) IconOf(Quest quest) =>
        quest.boss ? ("quest_boss", Palette.Bad) : ("swords", Palette.Gold);

    protected override Widget Layout()
    {
        // The buttons must exist before QuestPanel and the row below are built, since those take
        // the fields' values as children and would otherwise get null.
        _startButton = new PrimaryButton("QuestDisplayer_Start", ClickBeginQuest) { Icon = "swords", Size = new(150, 50) };
        _hintButton = new SecondaryButton("QuestDisplayer_Hint", ClickHint) { Icon = "search", Compact = true };
        _rateButton = new SecondaryButton("QuestDisplayer_Rate", ClickRate)
        {
            Icon = "star",
            Compact = true,
            Floating = true,
            Anchor = Anchor.TopLeft,
        };
        _questDetails.SetChildren([_questTrail, QuestPanel()]);
        // Keeps the page because its title is set later, by ShowAcademy or ShowChapter.
        return _page = new CampaignPage(null, Hide, _scenery)
        {
            Gap = 10,
            Children =
            [
                _npcTrail,
                _questRow = new Row { Grow = 1, Gap = 14, Align = Align.Stretch, Children = [_speaker, _questDetails, _rateButton] },
                lessonsControl = new LessonsControl(this) { Visible = false },
            ],
        };
    }

    /// <summary>The academy's page, shown for chapter -1.</summary>
    public LessonsControl lessonsControl { get; private set; } = null!;

    /// <summary>
    /// The quest row and the lessons are never visible together. Passing false only swaps them
    /// back; title and scene stay the academy's until ShowChapter and ShowQuest or
    /// ShowClosedChapter replace them.
    /// </summary>
    private void ShowAcademy(bool shown)
    {
        _npcTrail.Visible = _questRow.Visible = !shown;
        lessonsControl.Visible = shown;
        if (!shown)
            return;

        _page.Title.Source = () => GameCommon.GetText("Campaign_Academy");
        ShowScene(Conf_Campaign.academyScene);
    }

    /// <summary>
    /// Called once from Layout. It places widgets held in fields, so the Show methods can refill
    /// them without building the panel again.
    /// </summary>
    private Panel QuestPanel() => new()
    {
        Grow = 1,
        Gap = 6,
        Padding = new Edges(17, 14, 17, 10),
        Children =
        [
            new Row
            {
                Gap = 8,
                Children =
                [
                    _questIcon, _questTitle, new Sprite("MiniBack") { Height = 26 }, _cardsUsedLabel,
                    new Row { Gap = 4, Margin = new Edges(14, 0, 0, 0), Children = [_hintButton, _hintDiamond, _hintPrice] },
                ],
            },
            new Well { Padding = 7, Children = [_enemyDeck] },
            _objectiveRows,
            new Row
            {
                Grow = 1,
                Gap = 4,
                Children =
                [
                    _questRewardControl,
                    new Spacer(),
                    new Emblem(30, CampaignPage.EnergySprite),
                    _energyLabel,
                    new IconButton("question", () => TutorialBoxControl.DisplayHint(TutorialBoxControl.EnergyHint), size: 30)
                    {
                        Name = "Quest_EnergyHint",
                    },
                    new Widget { Margin = new Edges(10, 0, 0, 0), Children = [_startButton, _objectiveLocked] },
                ],
            },
        ],
    };

    private void ShowChapter()
    {
        // Reads chapterID each time the title is asked for, so it follows the field; chapter 2
        // takes its name from "Campaign_ChapterName_2".
        _page.Title.Source = () =>
            $"{ChapterControl.Title(chapterID)} · {GameCommon.GetText($"Campaign_ChapterName_{chapterID}")}";
        // Needs _npcControls filled for this chapter first. Three opponents give place, trail,
        // place, trail, place, and each trail counts as reached when the opponent it leads to is
        // not locked.
        _npcTrail.SetChildren(Linked(_npcControls, npc => new Trail(reached: !npc.isLocked) { Grow = 1 }));
    }

    /// <summary>
    /// The buttons fix isLocked when they are made, so _questButtonControl has to hold fresh ones
    /// before this runs.
    /// </summary>
    private void ShowQuestButtons() =>
        _questTrail.SetChildren(Linked(_questButtonControl, button => new Trail(reached: !button.isLocked) { Width = 44 }));

    /// <summary>
    /// Expects SelectedNPC and _objectives to belong to this quest already, as it only displays
    /// them.
    /// </summary>
    private void ShowQuest(Quest shown)
    {
        ShowScene(shown.scene);
        _speaker.Say(SelectedNPC, () => shown.line.In(SharedFunctions.fontIndex));
        // Undoes ShowClosedChapter, which hides the details.
        _questDetails.Visible = true;
        (_questIcon.Picture, _questIcon.Color) = IconOf(shown);
        _questTitle.Source = () => shown.title.In(SharedFunctions.fontIndex);
        _cardsUsedLabel.Source = () => GameCommon.FormatText("QuestDisplayer_CardsUsed", shown.cardLimit);
        _energyLabel.Text = shown.energy.ToText();
        _enemyDeck.Initial(shown.EnemyDeck());

        // Replaces the row's children before the loop below adds to them, so wells from the quest
        // shown before do not pile up.
        _objectiveRows.SetChildren(_objectives);
        _objectives.ForEach(row => row.Size = ObjectiveSize);
        // Fills the places without an objective, up to Quest.Difficulties: with one objective the
        // count starts at 1 and adds Difficulties - 1 wells. A full list adds none.
        for (int hidden = _objectives.Count; hidden < Quest.Difficulties; hidden++)
            _objectiveRows.Add(HiddenObjective());
    }

    /// <summary>The chapter is in sight, but its first opponent asks for a few more stars.</summary>
    private void ShowClosedChapter()
    {
        // The chapter's first opponent, index 0, speaks here, and the stars missing are counted
        // for that opponent when the line is read.
        CampaignNPC first = new(chapterID, 0);
        ShowScene(Conf_Campaign.questsSceneIds[chapterID]);
        _speaker.Say(first, () => GameCommon.FormatText("Campaign_ComeBack", CampaignState.Progress.StarsMissing(first)));
        _questDetails.Visible = false;
    }

    private void ShowScene(int scene)
    {
        // The music is asked for on every call, but the scenery is only rebuilt when the scene
        // changes, as when moving between quests that share one.
        Audio.Play(scene.ToText());
        if (scene != _scene)
            _scenery.Show(scene);
        _scene = scene;
    }

    /// <summary>The hint asks its price until the star's hints are paid for.</summary>
    private void ShowHintPrice(Quest shown, int star)
    {
        // A null price means that there is nothing left to pay: the label changes its key, and the
        // diamond and the number disappear together.
        int? price = QuestHintControl.PriceShown(shown, star);
        _hintButton.Label.Key = price is null ? "QuestDisplayer_HintBought" : "QuestDisplayer_Hint";
        (_hintDiamond.Visible, _hintPrice.Visible) = (price is not null, price is not null);
        _hintPrice.Text = price?.ToText() ?? "";
    }

    /// <summary>
    /// Makes a new well per call, as each empty place needs its own widget; it has the size of a
    /// real objective, so the row keeps its measure.
    /// </summary>
    private static Well HiddenObjective() => new()
    {
        Size = ObjectiveSize,
        Align = Align.Center,
        Justify = Align.Center,
        Children =
        [
            new Icon("lock", 26, Palette.Muted),
            new Caption("QuestDisplayer_Hidden", Styles.Note) { Align = TextAlign.Center },
        ],
    };

    /// <summary>Places in a row, with the way that leads to each but the first.</summary>
    private static IEnumerable<Widget> Linked<T>(List<T> places, Func<T, Trail> wayTo) where T : Widget =>
        places.SelectMany((place, index) => index == 0 ? [place] : new Widget[] { wayTo(place), place });
}
