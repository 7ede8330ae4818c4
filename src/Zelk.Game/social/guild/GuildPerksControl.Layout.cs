/*
 * Builds the perks dialog as a line of points, a heading line of what each level adds, and a row
 * for each perk. UpdateDisplay later writes the texts and lit cells through the fields kept here.
 */
namespace Zelk.Game;

public sealed partial class GuildPerksControl
{
    private readonly Label _perkPointsLabel = new(Styles.Strong with { Size = 22 }) { Name = "Guild_Perk_Points", Wrap = false };
    /// <summary>
    /// Level 1 is at index 0; UpdateDisplay takes its count of levels from this array's length.
    /// </summary>
    private readonly Label[] _perkExplainLabels = [.. Enumerable.Range(1, GuildRules.MaxPerkLevel).Select(_ => ExplainLabel())];
    /// <summary>
    /// Empty until Layout fills it, so an UpdateDisplay before that reaches no row.
    /// </summary>
    private GuildPerksGridControl[] _grids = [];

    protected override Widget Layout()
    {
        _grids = [.. Enumerable.Range(0, GuildRules.PerkCount).Select(index => new GuildPerksGridControl(index, this))];
        return new Dialog("Guild_Perks_Title", ClickClose)
        {
            Name = "GuildPerks",
            Gap = 8,
            Children =
            [
                new Row
                {
                    Gap = 10,
                    Align = Align.Center,
                    Anchor = Engine.Anchor.Center,
                    Children =
                    [
                        new Icon("guild-perks", 26),
                        new Caption("Guild_Perk_PointsCaption", Styles.Body) { Wrap = false },
                        _perkPointsLabel,
                    ],
                },
                new Row
                {
                    Gap = GuildPerksGridControl.CellGap,
                    Align = Align.End,
                    Children =
                    [
                        new Widget { Width = GuildPerksGridControl.FactionWidth },
                        .. _perkExplainLabels,
                        new Widget { Width = GuildPerksGridControl.CurrentWidth },
                    ],
                },
                new Column { Gap = 4, Children = [.. _grids] },
            ],
        };
    }

    /// <summary>
    /// As wide as a grid cell, so that with the same gap and blank end widgets each text stands
    /// over its level: the first starts at 160 + 8 = 168, as the cells do.
    /// </summary>
    private static Label ExplainLabel() => new(Styles.Note)
    {
        Width = GuildPerksGridControl.CellWidth,
        Align = TextAlign.Center,
    };
}
