/*
 * Lays out the statistics page: a face on top, a table between the two players' heads, and the
 * buttons below. Layout places the widgets held in fields once, and later calls only change their
 * content: ShowRows replaces the table's rows, and each head is filled by one of its two Initial
 * overloads. Both buttons and the submit action lead to Next, so that method decides where the
 * player goes.
 */
namespace Zelk.Game;

public sealed partial class PVPResultUI
{
    private const float RowStagger = 0.07f;

    private readonly ResultFace _face = new();
    /// <summary>
    /// The first head stands left of the table and the second right, so the index must follow the
    /// side that the rows use.
    /// </summary>
    private readonly PlayerHead[] _heads = [new(mirrored: false), new(mirrored: true)];
    private readonly Caption _battleModeLabel = new(null, Styles.Heading) { Anchor = Anchor.Left, Wrap = false };
    private readonly Label _timeUsedLabel = new(Styles.Strong);
    private readonly Icon _vsIcon = new("swords", 30);
    private readonly Widget _replayIndication = BattleMark.Replay();
    private readonly Widget _liveIndication = BattleMark.Live();
    private readonly Column _rows = new() { Gap = 2 };

    /// <summary>
    /// Both buttons are null until Layout has run.
    /// </summary>
    private Widget _nextButton = null!;
    private Widget _mainMenuButton = null!;

    protected override Widget Layout() => new Column
    {
        Fill = Axes.Both,
        Padding = new Edges(20, 14),
        Gap = 10,
        Justify = Align.Center,
        Modal = true,
        Submitted = Next,
        Children =
        [
            _face,
            new Row
            {
                Gap = 22,
                Justify = Align.Center,
                Children = [_heads[0], Table(), _heads[1]],
            },
            new ButtonRow(
                _mainMenuButton = new PrimaryButton("Battle_Result_MainMenu", Next) { MinWidth = 220 },
                _nextButton = new PrimaryButton("Battle_Result_Next", Next) { MinWidth = 220 }),
        ],
    };

    /// <summary>
    /// One side's win is the other's loss, so a single flag fills both ends. With leftWon false,
    /// the left shows lostKey in the bad colour and the right wonKey in the good one.
    /// </summary>
    private static Widget ConditionRow(string wonKey, string lostKey, bool leftWon)
    {
        return new Widget
        {
            Height = StatisticRow.RowHeight,
            Padding = new Edges(StatisticRow.Inset, 0),
            Children =
            [
                Condition(leftWon, Anchor.Left),
                new Caption("Battle_Result_Condition", StatisticRow.TitleStyle),
                Condition(!leftWon, Anchor.Right),
            ],
        };

        Caption Condition(bool won, Anchor anchor) =>
            new(won ? wonKey : lostKey, Styles.Strong) { Anchor = anchor, Color = won ? Palette.Good : Palette.Bad };
    }

    /// <summary>
    /// Header and _rows bring in widgets held in fields, so this is meant to be built once, by
    /// Layout.
    /// </summary>
    private Panel Table() => new() { Width = 640, Gap = 4, Children = [Header(), new Divider(), _rows] };

    private Widget Header() => new()
    {
        Height = 32,
        Padding = new Edges(StatisticRow.Inset, 0),
        Children =
        [
            _battleModeLabel,
            new Row { Gap = 6, Children = [_vsIcon, _replayIndication, _liveIndication] },
            new Row { Anchor = Anchor.Right, Gap = 6, Children = [new Icon("time", 18), _timeUsedLabel] },
        ],
    };

    private void ShowRows(params Widget[] rows)
    {
        _rows.SetChildren(rows);
        foreach ((int index, Widget row) in rows.Index())
        {
            // Even rows get the dark ground, counted from 0, and odd ones are set to none. Bars
            // start one after another: row 0 after 0.3 s, row 3 after 0.51 s. A row of another
            // type, such as the one from ConditionRow, has no bars and is passed over, but still
            // takes up its step in the delay.
            row.Background = index % 2 == 0 ? Skins.Well : null;
            (row as StatisticRow)?.GrowBars(delay: 0.3f + index * RowStagger);
        }
    }

    /// <summary>
    /// Carries a portrait for a player and another for a campaign opponent in the same place. Each
    /// Initial sets the visibility of both, so a head can be filled again with the other kind.
    /// </summary>
    private sealed class PlayerHead : Column
    {
        private readonly Radiance _radiance = new(330) { Color = Palette.Amber };
        private readonly PortraitControl _portrait = new(150);
        private readonly NPCPortrait _npcPortrait = new(150) { Visible = false };
        private readonly Label _name = new(Styles.Title) { Plain = true, Wrap = false, Align = TextAlign.Center };
        private readonly Label _level = new(Styles.Number) { Align = TextAlign.Center };

        public PlayerHead(bool mirrored)
        {
            (Width, Gap) = (200, 8);
            Children = [new Widget { Children = [_radiance, _portrait, _npcPortrait] }, _name, _level];
            // Only the player's portrait is turned; the campaign opponent's keeps its direction on
            // either side.
            if (mirrored)
                _portrait.Reverse();
        }

        public void Initial(Player player, bool won)
        {
            // Without profiles the portrait is given NoAccount instead of the player's id, while
            // picture, name and level are still shown.
            int accountID = BattleLoader.HasProfiles ? player.accountID : PortraitControl.NoAccount;
            _portrait.Initial(player.portrait, accountID, PortraitType.Undefined);
            (_portrait.Visible, _npcPortrait.Visible, _level.Alpha) = (true, false, 1);
            _radiance.Visible = won;
            _name.Text = player.name ?? "";
            // Holds on to the player object and reads its level whenever the text is asked for, so
            // a level booked later can show up here.
            _level.Source = () => GameCommon.LevelText(player.level);
        }

        /// <summary>A quest's enemy: the campaign's opponent, with the face and name that the battle showed.</summary>
        public void Initial(CampaignNPC npc, bool won)
        {
            _npcPortrait.Initial(npc);
            // The level's line stays, unseen, so that both heads stand level.
            (_portrait.Visible, _npcPortrait.Visible, _level.Alpha) = (false, true, 0);
            _radiance.Visible = won;
            // The name is looked up by the opponent's Tag, so each Tag needs a text under
            // Campaign_Name_.
            _name.Source = () => GameCommon.GetText($"Campaign_Name_{npc.Tag}");
        }
    }
}
