/*
 * Builds the widgets of the pick screen once and holds the small methods that redraw them. Layout
 * makes the page with deck previews for both kinds of mode, since the mode is known only when
 * Initial receives a battle. Initial then calls UpdateMode to choose the previews, and UpdateStage
 * switches the parts of the bottom banner and calls ShowProgress and ShowWhoActs. The count-down
 * in Update drives ShowUrgency.
 */
namespace Zelk.Game;

public sealed partial class ProModeControl
{
    private const float UrgentSeconds = 10;

    public ProModePlayer localPlayer { get; } = new(mirrored: false);
    public ProModePlayer opponentPlayer { get; } = new(mirrored: true);
    public Caption stageNameLabel { get; } = new(null, Styles.Heading) { Wrap = false };
    public ProgressBar stageProgressIndication { get; } = new(Palette.Amber, 16) { Grow = 1 };
    public Label counterLabel { get; } = new(Styles.Title with { Size = 30 }) { Wrap = false };
    private readonly Icon _hourglass = new("time", 34);

    // The previews of the modes with one deck and of hardcore, on both sides.
    private readonly List<Widget> proModeObject = [], hardcoreObject = [];
    /// <summary>
    /// Null until Layout has run, so UpdateMode, which writes the title, must come after it.
    /// </summary>
    private Page _page = null!;

    /// <summary>
    /// CountDown shows it and the real confirmed stage hides it; a pretended wait at that stage
    /// leaves it as it was.
    /// </summary>
    public Row counterObject { get; private set; } = null!;

    /// <summary>Shown while the player must pick; its button opens the picker.</summary>
    public Row playerActionObject { get; private set; } = null!;

    /// <summary>Shown while the opponent picks.</summary>
    public Row opponentActionObject { get; private set; } = null!;

    /// <summary>
    /// Shown only once the record is confirmed and no pretended wait is running.
    /// </summary>
    public Widget startButton { get; private set; } = null!;

    protected override Widget Layout()
    {
        counterObject = new Row { Gap = 10, Children = [_hourglass, counterLabel] };
        playerActionObject = new Row
        {
            Gap = 16,
            Children =
            [
                new Caption("ProMode_YourTurn", Styles.Heading) { Wrap = false },
                new PrimaryButton("ProMode_SelectCards", SelectCards) { Icon = "draft_pick", MinWidth = 200 },
            ],
        };
        opponentActionObject = new Row
        {
            Gap = 12,
            Children = [new Spinner(30), new Caption("ProMode_OpponentPicking", Styles.Heading) { Wrap = false }],
        };
        startButton = new PrimaryButton("ProMode_Start", StartGame) { Icon = "swords", MinWidth = 240 };
        // The title starts as null because UpdateMode sets its key from the battle's mode.
        return _page = new Page(null, AskToLeave)
        {
            Gap = 12,
            Children =
            [
                new Row { Gap = 14, Children = [stageNameLabel, stageProgressIndication] },
                new Row
                {
                    Grow = 1,
                    Gap = 12,
                    Align = Align.Stretch,
                    Children = [Side(localPlayer), Versus(), Side(opponentPlayer)],
                },
                new Row
                {
                    Height = 58,
                    Gap = 40,
                    Justify = Align.Center,
                    Background = Skins.Banner,
                    Children = [counterObject, playerActionObject, opponentActionObject, startButton],
                },
            ],
        };
    }

    /// <summary>Shows the deck previews of the mode, and its name.</summary>
    private void UpdateMode()
    {
        // Only Hardcore uses the numbered decks; Pro and TruePro both show the single one.
        bool hardcore = latestBattleInfo.mode == BattleMode.Hardcore;
        proModeObject.ForEach(preview => preview.Visible = !hardcore);
        hardcoreObject.ForEach(preview => preview.Visible = hardcore);
        _page.Title.Key = PVPOutcomeUI.ModeKey(latestBattleInfo.mode);
    }

    /// <param name="done">The stages done: 0 to 3.</param>
    private void ShowProgress(int done)
    {
        // TruePro takes the hardcore wording too, as only Pro is singled out.
        string title = latestBattleInfo.mode == BattleMode.Pro
            ? "MainScreen_GlobalMatch_ProStage"
            : "MainScreen_GlobalMatch_HardcoreStage";
        stageNameLabel.Source = () => GameCommon.GetText(title) + progressTexts[done];
        // The bar counts the stage under way: 0 done fills a quarter, 3 done fills it whole.
        stageProgressIndication.FillTo((done + 1) / 4f, new Tween(0.6f, RealTime: true));
    }

    /// <summary>
    /// Copies the visibility of the two action rows, so it must run after UpdateStage has set them;
    /// at the confirmed stage with the start button, neither side is marked.
    /// </summary>
    private void ShowWhoActs()
    {
        localPlayer.IsActing = playerActionObject.Visible;
        opponentPlayer.IsActing = opponentActionObject.Visible;
    }

    private void ShowUrgency(float secondsLeft)
    {
        // The limit is inclusive: exactly 10 seconds left already turns the counter and the
        // hourglass to the warning colour.
        bool urgent = secondsLeft <= UrgentSeconds;
        counterLabel.Color = _hourglass.Color = urgent ? Palette.Bad : Palette.Parchment;
    }

    /// <summary>
    /// The record is read when the player confirms, not when the question opens, so a poll answered
    /// in between is taken into account.
    /// </summary>
    private void AskToLeave() =>
        DialogueBox.Ask("", GameCommon.GetText("Battle_Dialogue_Sure_Quit_Match"), () => PlayerDisconnect(latestBattleInfo));

    /// <summary>
    /// Adds both previews of a side to the lists that UpdateMode switches, so each side must be
    /// built through here, once.
    /// </summary>
    private Panel Side(ProModePlayer player)
    {
        string owner = player.Mirrored ? "ProMode_TheirDeck" : "ProMode_YourDeck";
        Column single = new()
        {
            Gap = 8,
            Children = [new Caption(owner, Styles.Strong), new Row { Justify = Align.Center, Children = [player.deckDisplayer] }],
        };
        Column decks = new() { Gap = 5, Children = [new Caption(owner, Styles.Strong)] };
        foreach ((int index, PickedDeck deck) in player.hardcoreDeckDisplayers.Index())
        {
            // Rows are numbered from 1, so the deck at index 0 is labelled 1.
            decks.Add(new Row
            {
                Gap = 8,
                Children = [new Label(Styles.Number, (index + 1).ToText()) { Width = 14 }, deck],
            });
        }
        proModeObject.Add(single);
        hardcoreObject.Add(decks);
        return new Panel { Grow = 1, Gap = 12, Children = [player.Head, new Divider(), single, decks] };
    }

    private static Column Versus() => new()
    {
        Width = 64,
        Justify = Align.Center,
        Align = Align.Center,
        Children = [new Medallion("swords", 64)],
    };
}
