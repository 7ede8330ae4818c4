namespace Zelk.Game;

/// <summary>
/// The criteria that narrow a card list, and the panel on which they are chosen. One that is off admits every card.
/// </summary>
public sealed partial class Filter : Widget
{
    public const int All = -1;

    private readonly Action _filterDisplay;

    /// <param name="filterDisplay">Shows and hides the cards of the list that it serves.</param>
    public Filter(Action filterDisplay)
    {
        _filterDisplay = filterDisplay;
        (Fill, Visible) = (Axes.Both, false);
        Add(_dialog = Layout());
        // The switch is stored as it is set, and a new list starts with it; the list turns it off as it closes, so only one
        // that was still open when the game ended brings it back on.
        bool favouritesOnly = Stage.Current.Settings.GetInt(Conf_UI.PrefName_Filter_FavouriteOnly) == 1;
        ResetFilter();
        SetFavouriteOnly(favouritesOnly);
    }

    /// <summary>Raised with the card type or <see cref="All"/>, for a list that has type tabs of its own.</summary>
    public event Action<int>? UpdateTypeCheckboxs;

    public bool favouriteOnlyOn => _favouriteOnly.Value;

    public void Open()
    {
        Visible = true;
        GrowIn();
    }

    public void ClickFilterDone()
    {
        _filterDisplay();
        Visible = false;
    }

    /// <summary>The criteria for units count only while the type is Unit.</summary>
    public bool FilterCard(CardProperty card) =>
        _type.Admits(card.type) && _faction.Admits(card.faction)
        && (_type.Value != (int)CardType.Unit || (card.IsUnit && FilterUnit(card.unit)))
        && (!favouriteOnlyOn || FavouriteSettings.IsFavourite(card.id));

    public void SetFilterCardType(int type)
    {
        _type.Value = type;
        _unitFilters.Visible = type == (int)CardType.Unit;
        UpdateTypeCheckboxs?.Invoke(type);
    }

    public void ResetFilter()
    {
        SetFilterCardType(All);
        _faction.Value = _attackTarget.Value = _attackType.Value = _armorType.Value = _profession.Value = All;
        SetFavouriteOnly(false);
    }

    /// <summary>Only the favourites are shown while it is on; it is stored as 1 or 0.</summary>
    public void SetFavouriteOnly(bool on)
    {
        _favouriteOnly.Value = on;
        Stage.Current.Settings.SetInt(Conf_UI.PrefName_Filter_FavouriteOnly, on ? 1 : 0);
    }

    private bool FilterUnit(Unit unit) =>
        _attackTarget.Admits(unit.attackTarget) && _attackType.Admits(unit.attackType)
        && _armorType.Admits(unit.armorType) && _profession.Admits(unit.profession);
}
