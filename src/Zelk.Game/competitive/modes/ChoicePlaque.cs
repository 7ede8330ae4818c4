namespace Zelk.Game;

/// <summary>
/// One of a few choices, as a plaque with its emblem beside its name and what else it holds, which glows while it is hovered
/// or chosen. Named after its key.
/// </summary>
public abstract class ChoicePlaque : Toggle
{
    private static readonly Tween Kindle = new(0.2f, RealTime: true);

    private readonly Medallion _emblem;
    private readonly Sprite _halo;

    protected ChoicePlaque(string key, string icon, float emblemSize, TextStyle nameStyle, ToggleGroup group, Action chosen)
    {
        Name = key;
        Group = group;
        Changed = on => (on ? chosen : null)?.Invoke();
        _emblem = new Medallion(icon, emblemSize);
        NameCaption = new Caption(key, nameStyle) { Wrap = false };
        _halo = new Sprite(Skins.Glow) { Floating = true, Fill = Axes.Both, Color = Palette.Amber, Additive = true, Alpha = 0 };
        Hovered = over => _halo.FadeTo(over || Value ? 0.35f : 0, Kindle);
    }

    protected Caption NameCaption { get; }

    /// <summary>Puts the emblem and, beside it, what the plaque says, on the glow.</summary>
    protected void Hold(Widget beside, Align align = Align.Center)
    {
        SetChildren([_halo, new Row { Gap = 12, Fill = Axes.X, Align = align, Children = [_emblem, beside] }]);
        ShowValue();
    }

    protected override void ShowValue()
    {
        Background = Value ? Skins.SelectedRow : Skins.Row;
        NameCaption.Color = Value ? Palette.Parchment : Palette.Gold;
        _emblem.Icon.Color = Value ? Palette.Parchment : Palette.Gold;
        _halo.Alpha = Value ? 0.35f : 0;
    }
}
