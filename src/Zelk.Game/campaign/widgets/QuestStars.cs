namespace Zelk.Game;

/// <summary>A quest's three stars, or a lesson's one: those that are won shine in their dark sockets.</summary>
public sealed class QuestStars : Row
{
    private static readonly Color Socket = Color.Hex(0x38324E);

    public QuestStars(float size, int won = 0, int of = Quest.Difficulties)
    {
        Anchor = Engine.Anchor.Center;
        Stars = [.. Enumerable.Range(0, of).Select(star => new Emblem(size, "Star") { Visible = star < won })];
        Children = [.. Stars.Select(star => new Emblem(size, "Star") { Color = Socket, Children = [star] })];
    }

    public IReadOnlyList<Emblem> Stars { get; }
}
