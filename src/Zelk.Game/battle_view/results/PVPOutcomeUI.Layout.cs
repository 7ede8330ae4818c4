/*
 * Lays out the outcome page and supplies the helpers that fill it. Open must come first, since it
 * empties the tile row; each AddTile then appends a tile whose entrance is timed by its place in
 * the row. ShowExperience builds the one tile whose figure counts up.
 */
namespace Zelk.Game;

public sealed partial class PVPOutcomeUI
{
    private const float TileDelay = 0.25f;

    private readonly ResultFace _face = new();
    private readonly Caption _battleTypeLabel = new(null, Styles.Heading with { Outline = 1.2f }) { Align = TextAlign.Center };
    private readonly Row _tiles = new() { Gap = 22, Justify = Align.Center };
    private readonly Row _rewardsTable = new() { Gap = 12, Justify = Align.Center };

    /// <summary>
    /// Null until Layout has run, which assigns it while building the column.
    /// </summary>
    private Widget _rewardsObject = null!;

    protected override Widget Layout() => new Column
    {
        Fill = Axes.Both,
        Padding = new Edges(20, 14),
        Gap = 14,
        Justify = Align.Center,
        Modal = true,
        Submitted = MainMenu,
        Children =
        [
            new Column { Children = [_face, _battleTypeLabel] },
            _tiles,
            _rewardsObject = new Column
            {
                Gap = 4,
                Children = [new Heading("Battle_Result_DailyQuests") { Align = TextAlign.Center }, _rewardsTable],
            },
            new ButtonRow(
                new SecondaryButton("Battle_Result_NextRewards", BattleResultUI.ViewNextLevelReward) { Icon = "chest" },
                new PrimaryButton("Battle_Result_MainMenu", MainMenu) { MinWidth = 220 }),
        ],
    };

    private void Open(bool won, string modeKey)
    {
        _face.Initial(won);
        _battleTypeLabel.Key = modeKey;
        _tiles.SetChildren([]);
        Show();
    }

    /// <param name="change">Its sign colours the figure.</param>
    private GainTile AddTile(string titleKey, string picture, string? figure, int change = 0)
    {
        // Zero is neutral, so a figure that is no gain or loss, such as a place in a match, keeps
        // the parchment colour.
        Color color = change > 0 ? Palette.Good : change < 0 ? Palette.Bad : Palette.Parchment;
        return AddTile(new GainTile(
            titleKey,
            new Sprite(picture) { Size = new Vector2(GainTile.EmblemSize) },
            new Label(GainTile.FigureStyle, figure ?? "") { Color = color, Visible = figure is not null }));
    }

    private GainTile AddTile(GainTile tile)
    {
        // The tile is added before the count is read, so the first waits 0.25 s, the second 0.5 s
        // and so on.
        _tiles.Add(tile).PopIn(TileDelay * _tiles.Children.Count);
        return tile;
    }

    /// <summary>
    /// Expects the level to be booked already, because the badge reads it from GlobalData.player
    /// and not from the parameter.
    /// </summary>
    private void ShowExperience(int exp, int level, bool isLevelUp)
    {
        LevelBadgeControl badge = new(GainTile.EmblemSize);
        badge.Initial(GlobalData.player.level);
        RunUpNumber gain = new("+", GainTile.FigureStyle) { Color = Palette.Blue };
        gain.Initial(0);
        GainTile tile = AddTile(new GainTile("Battle_Result_Experience", badge, gain));
        tile.AddLine(
            () => (isLevelUp ? $"{GameCommon.GetText("LevelUp_Title")}  " : "") + GameCommon.LevelText(level),
            isLevelUp ? Palette.Good : null);
        tile.Add(new ExpBarDisplay()).UpdateExpBarDisplay();
        // The count now includes this tile, so the figure starts running as the tile pops in. The
        // cast drops fractions: 45 experience at half progress shows 22, and full progress shows
        // 45.
        new Tween(0.8f, Delay: TileDelay * _tiles.Children.Count).Play(tile, progress => gain.Initial((int)(exp * progress)));
    }
}
