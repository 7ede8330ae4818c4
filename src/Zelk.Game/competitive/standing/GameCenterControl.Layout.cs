/*
 * Lays out the dialog of the all-time boards: tabs, the best players in a scrolling list, and the
 * player's own place. A tab change runs Fetch, which calls ShowBoard with an empty board first,
 * and again when the reply comes or the request fails. ShowBoard replaces both the list and the
 * own place, and PlayerRow builds the rows of both.
 */
namespace Zelk.Game;

public sealed partial class GameCenterControl
{
    private static readonly Color[] Medals = [Color.Hex(0xFFD447), Color.Hex(0xD8DEE8), Color.Hex(0xE0975A)];

    /// <summary>
    /// The tabs keep the order of Boards, because Fetch uses the tab's value as an index into that
    /// array.
    /// </summary>
    private readonly Tabs _tabs = new([.. Boards.Select(board => board.Key)]);
    private readonly ScrollList _topPlayers = new(emptyKey: null, new Column { Gap = 4 });
    private readonly Column _ownPlace = new() { Gap = 6 };

    protected override Widget Layout()
    {
        _tabs.Changed = Fetch;
        return new Dialog("GameCenter_Title", Hide) { Size = new Vector2(760, 560), Children = [_tabs, _topPlayers, _ownPlace] };
    }

    /// <summary>
    /// Ranks count from 1: rank 1 takes Medals[0], rank 3 takes Medals[2], and from rank 4 on the
    /// number is muted. Rank 0 would index the array at -1 and throw; ShowBoard passes only index +
    /// 1 or a myRank above 0.
    /// </summary>
    private static ListRow PlayerRow(int rank, HOFRanking player)
    {
        PortraitControl portrait = new(46);
        portrait.Initial(player.portrait, PortraitControl.NoAccount, PortraitType.Undefined);
        LevelBadgeControl badge = new(38);
        badge.Initial(player.level);
        return new ListRow(() => ShowProfile(player))
        {
            Selected = player.accountID == GlobalData.player.accountID,
            Padding = new Edges(14, 4, 22, 4),
            Gap = 14,
            Children =
            [
                new Label(Styles.Number with { Size = 24 }, rank.ToText())
                {
                    Width = 56,
                    Wrap = false,
                    Align = TextAlign.Center,
                    Color = rank <= Medals.Length ? Medals[rank - 1] : Palette.Muted,
                },
                portrait,
                badge,
                new Label(Styles.Strong with { Size = 21 }, player.name) { Plain = true, Wrap = false, Grow = 1 },
                new Label(Styles.Number with { Size = 22 }, player.rankPoints.ToText()),
            ],
        };
    }

    private void ShowBoard(FetchedHOFboard board, string? emptyKey)
    {
        // Null while the request runs, so that a list still waiting is not described as empty.
        _topPlayers.Empty.Key = emptyKey;
        _topPlayers.Show(board.topPlayers.Select((player, index) => PlayerRow(index + 1, player)));
        // A player with no place on the board has a row but no rank.
        _ownPlace.SetChildren(board is { rankedPlayer: { } own, myRank: > 0 } ? [new Divider(), PlayerRow(board.myRank, own)] : []);
    }
}
