namespace Zelk.Game;

/// <summary>One of the lobby's two deck choices: a large plaque with its emblem, name and meaning. Named after its key.</summary>
public sealed class ArsenalOption : Toggle
{
    private static readonly Tween Kindle = new(0.2f, RealTime: true);

    private readonly Medallion _emblem;
    private readonly Caption _name;
    private readonly Sprite _halo;
    private readonly Icon _mark = new("check", 22, Palette.Parchment);

    public ArsenalOption(string key, string icon, ToggleGroup group, Label explain, Action chosen)
    {
        Name = key;
        Group = group;
        Changed = on => (on ? chosen : null)?.Invoke();
        Grow = 1;
        Height = 122;
        Padding = new Edges(14, 10, 14, 10);
        Swell = 0.012f;
        _emblem = new Medallion(icon, 64);
        _name = new Caption(key, Styles.Heading with { Size = 22 }) { Wrap = false, Grow = 1 };
        _halo = new Sprite(Skins.Glow) { Floating = true, Fill = Axes.Both, Color = Palette.Amber, Additive = true, Alpha = 0 };
        (explain.Style, explain.Fill) = (Styles.Small with { Size = 15 }, Axes.X);
        Hovered = over => _halo.FadeTo(over || Value ? 0.35f : 0, Kindle);
        Children =
        [
            _halo,
            new Row
            {
                Gap = 12,
                Fill = Axes.X,
                Align = Align.Start,
                Children =
                [
                    _emblem,
                    new Column
                    {
                        Grow = 1,
                        Gap = 3,
                        Children =
                        [
                            new Row
                            {
                                Fill = Axes.X,
                                Gap = 6,
                                Children =
                                [
                                    _name,
                                    new Widget { Size = new Vector2(26), Background = Skins.Radio, Children = [_mark] },
                                ],
                            },
                            explain,
                        ],
                    },
                ],
            },
        ];
        ShowValue();
    }

    protected override void ShowValue()
    {
        Background = Value ? Skins.SelectedRow : Skins.Row;
        _name.Color = Value ? Palette.Parchment : Palette.Gold;
        _emblem.Icon.Color = Value ? Palette.Parchment : Palette.Gold;
        _halo.Alpha = Value ? 0.35f : 0;
        _mark.Visible = Value;
    }
}
