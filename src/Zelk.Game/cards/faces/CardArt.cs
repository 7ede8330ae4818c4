namespace Zelk.Game;

/// <summary>The names of a card's pictures, and the colours that go with them.</summary>
public static class CardArt
{
    private const string Unknown = "UnknownCard";

    /// <summary>The whole picture. It is large: lists and the battle field use <see cref="Mini"/>.</summary>
    public static string Picture(int cardID) => OrUnknown($"pic/{cardID}");

    public static string Mini(int cardID) => OrUnknown($"mini/{cardID}");

    /// <param name="layer">1 is the body, 2 the name plate and 3 the medallion.</param>
    public static string Frame(Rarity rarity, int layer) => $"{(int)rarity}Frame{layer}";

    public static string MiniFrame(Rarity rarity) => $"MiniFrame_{(int)rarity}";

    public static string Glow(Rarity rarity) => $"ColorFrame_{(int)rarity}";

    public static Color ColorOf(Rarity rarity) => Color.Hex(rarity switch
    {
        Rarity.Silver => 0xDDE3EA,
        Rarity.Gold => 0xFFD866,
        Rarity.Diamond => 0x7FDFFF,
        Rarity.Legend => 0xFF9A4D,
        _ => 0xD696FF,
    });

    private static string OrUnknown(string name) => Pictures.Current.Exists(name) ? name : Unknown;
}

/// <summary>A card's rarity, as a row of stars.</summary>
public sealed class StarRow : Row
{
    private readonly float _size;

    public StarRow(float size) => (_size, Gap) = (size, -0.14f * size);

    public int Count
    {
        get => Children.Count;
        set => SetChildren(Enumerable.Range(0, value).Select(_ => new Sprite("Star") { Size = new Vector2(_size) }));
    }
}

/// <summary>A painted emblem, such as a faction's, in its own colours.</summary>
public sealed class Emblem : Sprite
{
    public Emblem(float size, string? name = null) : base(name) => Size = new Vector2(size);
}

/// <summary>An emblem in a ring of a rarity's metal.</summary>
public sealed class CardMedallion : Sprite
{
    private readonly Emblem _emblem;

    public CardMedallion(float size)
    {
        Size = new Vector2(size);
        _emblem = Add(new Emblem(0.62f * size));
    }

    public void Show(Rarity rarity, string? emblem = null) => (Picture, _emblem.Picture) = (CardArt.Frame(rarity, 3), emblem);
}

/// <summary>The tag on a card that the player has only just got.</summary>
public sealed class NewCardMark : Widget
{
    public NewCardMark()
    {
        Background = Skins.Badge;
        Height = 21;
        Padding = new Edges(7, 0);
        Visible = false;
        Add(new Caption("Card_New", Styles.Strong with { Size = 13, Color = Color.White }) { Wrap = false });
    }
}
