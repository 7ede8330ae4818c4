/*
 * Lays out a deck choice whose name shares its top row with a radio mark, above an explanation
 * label that the caller supplies. The base class takes the key, icon, group and callback, while
 * ShowValue keeps the check in step with the toggle's Value.
 */
namespace Zelk.Game;

/// <summary>One of the lobby's two deck choices: a large plaque with its emblem, name and meaning. Named after its key.</summary>
public sealed class ArsenalOption : ChoicePlaque
{
    private readonly Icon _mark = new("check", 22, Palette.Parchment);

    /// <summary>
    /// The caller keeps the label and goes on setting its text and colour; its style and fill are
    /// overwritten here.
    /// </summary>
    public ArsenalOption(string key, string icon, ToggleGroup group, Label explain, Action chosen)
        : base(key, icon, emblemSize: 64, Styles.Heading with { Size = 22 }, group, chosen)
    {
        Grow = 1;
        Height = 122;
        Padding = new Edges(14, 10, 14, 10);
        Swell = 0.012f;
        NameCaption.Grow = 1;
        (explain.Style, explain.Fill) = (Styles.Small with { Size = 15 }, Axes.X);
        Hold(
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
                            NameCaption,
                            new Widget { Size = new Vector2(26), Background = Skins.Radio, Children = [_mark] },
                        ],
                    },
                    explain,
                ],
            },
            Align.Start);
    }

    protected override void ShowValue()
    {
        base.ShowValue();
        // The radio background stays in both states; only the check inside it follows Value.
        _mark.Visible = Value;
    }
}
