/*
 * Lists one player's records in the category picked from a drop-down. A new player, another
 * category and a change of language all lead to PopulateList, which words the rows afresh through
 * PlayerRecords.Of.
 */
namespace Zelk.Game;

/// <summary>A player's records, one category at a time. The category stays when the player changes.</summary>
public sealed class Main_Home_Profile_Records : Column, ILocalized
{
    private readonly ScrollList _listTable = new("Profile_NoRecords", new Column { Gap = 4 });
    private readonly DropDown _categories = new([.. PlayerRecords.Categories]) { Name = "RecordCategory", Width = 200 };
    private Player? _player;

    public Main_Home_Profile_Records()
    {
        Grow = 1;
        Gap = 8;
        _categories.Changed = _ => PopulateList();
        Children = [new Row { Children = [new Heading("Profile_Records") { Grow = 1 }, _categories] }, _listTable];
    }

    /// <summary>
    /// The drop-down is filled from this same array in the same order, so its value serves as the
    /// index.
    /// </summary>
    public string currentCat => PlayerRecords.Categories[_categories.Value];

    public void Initial(Player player)
    {
        _player = player;
        PopulateList();
    }

    /// <summary>
    /// Does nothing until Initial has given a player, since the category or the language may change
    /// before that.
    /// </summary>
    public void PopulateList()
    {
        if (_player is not null)
            _listTable.Show(PlayerRecords.Of(_player, currentCat)
                .Select(record => new RecordItemControl(record.Text, record.Value)));
    }

    void ILocalized.OnLocalize() => PopulateList();
}

public sealed class RecordItemControl : ListRow
{
    public RecordItemControl(string text, string value)
    {
        MinHeight = 36;
        Padding = new Edges(14, 4);
        Children = [new Label(Styles.Body, text) { Plain = true, Grow = 1 }, new Label(Styles.Strong, value)];
    }
}
