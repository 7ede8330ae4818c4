namespace Zelk.Game;

/// <summary>A mode to choose, as a plaque with its emblem, its name and a line about it. Named after its key.</summary>
public sealed class ModeCard : ChoicePlaque
{
    public ModeCard(string key, string icon, ToggleGroup group, Action chosen)
        : base(key, icon, emblemSize: 56, Styles.Heading with { Size = 21 }, group, chosen)
    {
        Fill = Axes.X;
        Height = 78;
        Padding = new Edges(12, 6, 14, 6);
        Swell = 0.015f;
        Hold(new Column
        {
            Grow = 1,
            Gap = 1,
            Children = [NameCaption, new Caption(key + "_Hint", Styles.Note with { Size = 14.5f })],
        });
    }
}
