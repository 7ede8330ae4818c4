/*
 * Lays out the page for a player in no guild: search, heading row and guild list in a column that
 * takes the spare width, with the founding form beside it. The widgets that the screen's other
 * methods change are kept in fields, the rest only in the tree. Closing the page goes through
 * ClickCloseNotIn, which also stops a waiting retry.
 */
namespace Zelk.Game;

public sealed partial class GuildMainControl
{
    private readonly ScrollList _guildList = new("Guild_List_None") { Name = "Guild_List", Grow = 1 };
    /// <summary>
    /// GetGuilds shows it and only a list that arrives hides it, so it stays up through a failure
    /// and the pause before the next try.
    /// </summary>
    private readonly Row _loading = new()
    {
        Gap = 10,
        Align = Align.Center,
        Children = [new Spinner(28), new Caption("Guild_List_Loading", Styles.Note) { Wrap = false }],
    };
    private readonly CreateGuildControl _createGuild = new();
    /// <summary>
    /// Null until Layout assigns it; Search hands it over as the listener of its request, so the
    /// layout must be built first.
    /// </summary>
    private GuildSearchControl _search = null!;

    protected override Widget Layout() => new Page("Guild_Title", ClickCloseNotIn)
    {
        Name = "GuildList",
        Children =
        [
            new Row
            {
                Grow = 1,
                Fill = Axes.Both,
                Gap = 18,
                Children =
                [
                    new Column
                    {
                        Grow = 1,
                        Fill = Axes.Y,
                        Gap = 10,
                        Children =
                        [
                            _search = new GuildSearchControl(this),
                            new Row
                            {
                                Gap = 12,
                                Fill = Axes.X,
                                Align = Align.Center,
                                Children =
                                [
                                    new Caption("Guild_List_Heading", Styles.Heading) { Wrap = false, Grow = 1 },
                                    _loading,
                                    new SecondaryButton("Guild_Ranking", ClickRanking) { Icon = "leaderboard", Compact = true },
                                    new IconButton("refresh", GetGuilds, size: 40) { Name = "Guild_List_Refresh" },
                                ],
                            },
                            _guildList,
                        ],
                    },
                    _createGuild,
                ],
            },
        ],
    };
}
