namespace Zelk.Game;

/// <summary>
/// A button of the plan stage that costs mana: its icon and caption, then the price. It is grey while the local summoner's
/// mana falls short of the price, and a click then still says why nothing happens.
/// </summary>
public sealed class ManaButton : Button
{
    private readonly Label _price = new(Styles.Number with { Size = 15 }) { Wrap = false };

    public ManaButton(string name, string icon, string key, Action clicked, float iconSize, float textSize, float gap)
        : base(clicked)
    {
        Name = name;
        Background = Skins.PrimaryButton;
        Children =
        [
            new Row
            {
                Gap = gap,
                Children =
                [
                    new Icon(icon, iconSize, Palette.Parchment),
                    new Caption(key, Styles.Button with { Size = textSize }) { Wrap = false },
                    new Icon("mana", textSize, Palette.Blue), _price,
                ],
            },
        ];
    }

    public int Price
    {
        get;
        set => (field, _price.Text) = (value, value.ToText());
    }

    public string PriceShown => _price.Text;

    /// <summary>Outside a match, as the screens' pictures show it, every price is met.</summary>
    public bool Affordable => Stage.Get<MatchClientState>() is not { Summoners: not null } state
        || MatchCommon.IsManaSufficient(state.Summoner, Price);

    protected override void Update()
    {
        base.Update();
        Grey = !Affordable;
    }
}
