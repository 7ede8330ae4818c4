/*
 * Wraps one column of rarity sets in a scroll list inside a fixed-size dialog; Initial replaces
 * the column's children, and closing the dialog only hides the screen.
 */
namespace Zelk.Game;

public sealed partial class ChampViewArsenalMain
{
    private readonly Column _raritySetTable = new() { Gap = 10, Fill = Axes.X };
    private readonly ScrollList _list;

    private ScrollPanel _panel => _list.Scroller;

    /// <summary>
    /// Created here because a field initialiser cannot read another instance field such as
    /// _raritySetTable.
    /// </summary>
    public ChampViewArsenalMain() => _list = new ScrollList(null, _raritySetTable);

    protected override Widget Layout() => new Dialog("Match_Arsenal_Title", ClickClose)
    {
        Size = new Vector2(1000, 590),
        Children =
        [
            new Caption("Match_Arsenal_Explain", Styles.Note) { Align = TextAlign.Center },
            _list,
        ],
    };
}
