namespace Zelk.Game;

public enum ArsenalBoxType { Editor = 0, Lobby = 1 }

/// <summary>
/// One saved arsenal as a box to choose, or a place for a new one. A lobby's box also counts its cards of each rarity.
/// Boxes of saved arsenals are named "0" and new ones "999", so that a list sorted by name puts the new ones last.
/// </summary>
public sealed class ArsenalBox : Button
{
    private readonly Caption _arsenalTitle = new(null, Styles.Strong with { Size = 17, LineHeight = 1 }) { Grow = 1 };
    private readonly Widget _checkbox = new() { Size = new Vector2(26), Background = Skins.Input };
    private readonly Icon _mark = new("check", 18) { Visible = false };
    private readonly Icon _emblem = new("edit", 24);
    private readonly Row _rarities = new() { Gap = 8, Visible = false };
    private readonly Label[] _playerCardsNumLabel;

    public ArsenalBox(Action<ArsenalBox> clicked) : base(null)
    {
        Clicked = () => clicked(this);
        MinHeight = 62;
        Padding = new Edges(12, 8);
        Swell = 0.02f;
        _checkbox.Add(_mark);
        _playerCardsNumLabel =
            [.. Enumerable.Range(0, Conf_Game.MaxRairty).Select(_ => new Label(Styles.Number with { Size = 15 }))];
        _rarities.SetChildren([.. _playerCardsNumLabel.Select((label, rarity) => RarityCount((Rarity)rarity, label))]);
        Children =
        [
            new Column
            {
                Fill = Axes.X,
                Gap = 6,
                Children =
                [
                    new Row { Fill = Axes.X, Gap = 8, Children = [_checkbox, _emblem, _arsenalTitle] },
                    _rarities,
                ],
            },
        ];
        ShowValue();
    }

    public ArsenalBoxType type { get; private set; }

    /// <summary>None for a new-deck box.</summary>
    public PlayerArsenal? arsenal { get; private set; }

    public bool isChosen { get; private set; }

    /// <param name="full">Shows the count of cards of each rarity.</param>
    public void Initial(PlayerArsenal? arsenal, ArsenalBoxType type, bool full)
    {
        (this.type, this.arsenal) = (type, arsenal);
        // The editor's three boxes share its width; a lobby's keep the width of one of three, however few there are.
        (Grow, Width) = type == ArsenalBoxType.Editor ? (1, (float?)null) : (0, 236);
        Name = arsenal is null ? "999" : "0";
        if (arsenal is null)
        {
            _arsenalTitle.Key = "MainScreen_Function_Arsenals_NewArsenal";
        }
        else
        {
            _arsenalTitle.Key = null;
            _arsenalTitle.Text = arsenal.name;
        }
        _arsenalTitle.Plain = arsenal is not null;
        // A saved arsenal shows its check box, a place for a new one the pen that makes it.
        (_checkbox.Visible, _emblem.Visible) = (arsenal is not null, arsenal is null);
        _rarities.Visible = full;
        if (full)
            UpdateRarities();
        ShowValue();
    }

    /// <summary>Marks the box, or clears its mark, without acting on it.</summary>
    public void SetChosen(bool chosen)
    {
        isChosen = chosen;
        ShowValue();
    }

    /// <summary>Sets the title alone, as a rename does before it is saved.</summary>
    public void SetTitle(string title) => _arsenalTitle.Text = title;

    public void UpdateRarities()
    {
        int[] counts = ArsenalRules.CountByRarity(arsenal?.aresnalCards ?? []);
        for (int rarity = 0; rarity < _playerCardsNumLabel.Length; rarity++)
            _playerCardsNumLabel[rarity].Text = counts[rarity].ToText();
    }

    private static Row RarityCount(Rarity rarity, Label count) => new()
    {
        Gap = 2,
        Children = [new Icon("gem", 16, CardArt.ColorOf(rarity)), count],
    };

    private void ShowValue()
    {
        Background = isChosen ? Skins.SelectedRow : Skins.Row;
        _mark.Visible = isChosen;
        _arsenalTitle.Color = arsenal is null ? Palette.Muted : isChosen ? Palette.Parchment : Palette.Gold;
        _emblem.Color = arsenal is null ? Palette.Muted : Palette.Gold;
    }
}
