namespace Zelk.Game;

/// <summary>A mode to choose, as a plaque with its emblem, its name and a line about it. Named after its key.</summary>
public sealed class ModeCard : Toggle
{
    private static readonly Tween Kindle = new(0.2f, RealTime: true);

    private readonly Medallion _emblem;
    private readonly Caption _name;
    private readonly Sprite _halo;

    public ModeCard(string key, string icon, ToggleGroup group, Action chosen)
    {
        Name = key;
        Group = group;
        Changed = on => (on ? chosen : null)?.Invoke();
        Fill = Axes.X;
        Height = 78;
        Padding = new Edges(12, 6, 14, 6);
        Swell = 0.015f;
        _emblem = new Medallion(icon, 56);
        _name = new Caption(key, Styles.Heading with { Size = 21 }) { Wrap = false };
        _halo = new Sprite(Skins.Glow) { Floating = true, Fill = Axes.Both, Color = Palette.Amber, Additive = true, Alpha = 0 };
        Hovered = over => _halo.FadeTo(over || Value ? 0.35f : 0, Kindle);
        Children =
        [
            _halo,
            new Row
            {
                Gap = 12,
                Fill = Axes.X,
                Children =
                [
                    _emblem,
                    new Column
                    {
                        Grow = 1,
                        Gap = 1,
                        Children = [_name, new Caption(key + "_Hint", Styles.Note with { Size = 14.5f })],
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
    }
}
