/*
 * Builds the lobby's page: a season column beside a main panel with the two deck options, the row
 * of saved arsenals and the search. Layout only creates and places the widgets. Start then gives
 * the explanations their texts, and UpdateOptionsDisplay fills the arsenal row and restores the
 * choice on the options.
 */
namespace Zelk.Game;

public sealed partial class ChampionshipMainControl
{
    /// <summary>
    /// Paired by index with _options: [0] explains the system's deck, [1] an own arsenal. Start and
    /// ControlTextColors rely on the same order.
    /// </summary>
    private readonly Label[] _explains = [new(Styles.Small), new(Styles.Small)];
    /// <summary>
    /// PopulatePlayerArsenals replaces the children at each refresh, with at most
    /// ArsenalRules.SavedMax boxes.
    /// </summary>
    private readonly Row _arsenalBoxsGrid = new() { Fill = Axes.X, Gap = 10 };
    /// <summary>
    /// Empty until Layout has run, while AutoSelect and ConfirmArsenalIndex use [0] and [1] without
    /// a check, so they must come after it.
    /// </summary>
    private Toggle[] _options = [];
    /// <summary>
    /// Shares its space with the arsenal row and is visible only when that row holds no boxes.
    /// </summary>
    private Widget _noArsenalsNote = null!;

    protected override Widget Layout()
    {
        ToggleGroup options = new();
        // The order is fixed, because the choice is turned into an index: ConfirmArsenalIndex(2)
        // switches on _options[1], as 2 is not negative, and ConfirmArsenalIndex(-1) switches on
        // _options[0].
        _options =
        [
            new ArsenalOption("MainScreen_Champ_SystemArsenal", "champ_system", options, _explains[0], ClickSystemArsenal),
            new ArsenalOption("MainScreen_Champ_PlayerArsenal", "champ_own", options, _explains[1], ClickPlayerArsenal),
        ];
        // seasonInfo and searchControl are placed as the instances that the properties hold, so
        // what Reopen and AutoSelect change on them shows on this page.
        return new ModePage(
            "MainScreen_Champ_Title", ClickClose, "backdrop/preview/12",
            new Column
            {
                Width = 300,
                Gap = 10,
                Children =
                [
                    seasonInfo,
                    new SecondaryButton("MainScreen_Season_Rewards", ClickRewards)
                    {
                        Icon = "chest",
                        Compact = true,
                        Fill = Axes.X,
                    },
                ],
            },
            new Column
            {
                Grow = 1,
                Background = Skins.Panel,
                Padding = new Edges(20, 14, 20, 14),
                Gap = 10,
                Solid = true,
                Children =
                [
                    new ModeHeader(
                        "mode_champ", "MainScreen_Champ_Title", "MainScreen_Champ_Explain", explainWidth: 560,
                        new IconButton("help", DisplayHintArsenal) { Name = "MainScreen_Champ_Hint" }),
                    new Divider(),
                    new Row { Fill = Axes.X, Gap = 14, Children = _options },
                    new Row
                    {
                        Fill = Axes.X,
                        Gap = 10,
                        Children =
                        [
                            new Heading("MainScreen_Champ_YourArsenals"),
                            new Spacer(),
                            new SecondaryButton("MainScreen_Champ_Rankings", ClickRankings)
                            {
                                Icon = "leaderboard",
                                Compact = true,
                            },
                            new SecondaryButton("MainScreen_Champ_EditArsenals", ClickArsenal)
                            {
                                Icon = "deck",
                                Compact = true,
                            },
                        ],
                    },
                    new Widget
                    {
                        Fill = Axes.X,
                        Height = 78,
                        Children =
                        [
                            _arsenalBoxsGrid,
                            _noArsenalsNote = new Caption("MainScreen_Champ_NoArsenals", Styles.Note)
                            {
                                Anchor = Engine.Anchor.Center,
                                Align = TextAlign.Center,
                                MaxWidth = 560,
                            },
                        ],
                    },
                    new Spacer(),
                    searchControl,
                ],
            });
    }
}
