namespace Zelk.Game;

/// <summary>An illustrated way out of the lobby, named after its key. It wears a padlock until the player may use it.</summary>
public abstract class Entrance : Button
{
    private static readonly Color LockedTint = Color.Hex(0x77728A);
    private static readonly Tween Kindle = new(0.2f, RealTime: true);

    private readonly Label _lockLabel = new(Styles.Number) { Wrap = false };
    private readonly Column _lock = new() { Floating = true, Align = Align.Center, Visible = false, Depth = 1 };

    protected Entrance(string key, string picture, Vector2 pictureSize, Action open) : base(open)
    {
        Name = key;
        Picture = new Sprite(picture) { Size = pictureSize, Anchor = Engine.Anchor.Top };
        Sprite halo = new(Skins.Glow)
        {
            Floating = true,
            Size = pictureSize * 1.9f,
            Color = Palette.Amber,
            Additive = true,
            Alpha = 0,
        };
        Hovered = over => halo.FadeTo(over ? 0.8f : 0, Kindle);
        _lock.SetChildren([new Medallion("lock", pictureSize.X / 6 + 22), _lockLabel]);
        Children = [halo, Picture, _lock];
    }

    protected Sprite Picture { get; }

    public void LockBelow(int level)
    {
        _lock.Visible = GlobalData.player.level < level;
        _lockLabel.Source = () => GameCommon.LevelText(level);
        Picture.Color = _lock.Visible ? LockedTint : Color.White;
    }
}

/// <summary>One of the two great arches. The text of its key with "_Hint" is the line under its name.</summary>
public sealed class Gate : Entrance
{
    private static readonly Vector2 Arch = new(280, 390);

    private static readonly ParticleStyle Mote = new(Skins.Glow)
    {
        Life = new Spread(2, 4),
        Speed = new Spread(12, 36),
        Direction = new Spread(70, 110),
        Size = new Spread(4, 11),
        Color = Palette.Gold,
        FadeIn = 0.3f,
    };

    public Gate(string key, string picture, Action open) : base(key, picture, Arch, open)
    {
        Swell = 0.025f;
        Add(new Particles(Mote) { Rate = 5, Size = new Vector2(220, 120), Position = new Vector2(0, -50), Ambient = true });
        Add(new Column
        {
            Anchor = Engine.Anchor.Bottom,
            Width = 232,
            Margin = new Edges(0, 26),
            Children =
            [
                new Caption(key, Styles.Display with { Size = 34 }) { Align = TextAlign.Center, Wrap = false },
                new Caption(key + "_Hint", Styles.Small with { Outline = 1.2f }) { Align = TextAlign.Center, Wrap = false },
            ],
        });
    }
}

/// <summary>An emblem with a name under it, in the row at the foot of the lobby.</summary>
public sealed class DockButton : Entrance
{
    public DockButton(string key, string picture, Action open) : base(key, picture, new Vector2(72), open)
    {
        Size = new Vector2(104, 96);
        Swell = 0.08f;
        Add(new Caption(key, Styles.Button with { Size = 15, Outline = 1.2f }) { Anchor = Engine.Anchor.Bottom, Wrap = false });
    }
}

/// <summary>
/// A padlock with the level that opens a feature, hung under a round button or at the end of a wide one, for as long as the
/// player is below that level.
/// </summary>
public sealed class LevelLock : Row
{
    private readonly string _feature;
    private readonly Label _label = new(Styles.Number with { Size = 13 }) { Wrap = false };

    /// <param name="feature">A feature as the level tests name it, such as "Guild".</param>
    public LevelLock(string feature)
    {
        _feature = feature;
        Name = feature + "_Lock";
        (Floating, Anchor, Position, Depth, Visible) = (true, Engine.Anchor.Bottom, new Vector2(0, -15), 1, false);
        (Gap, Align, Background, Padding) = (2, Align.Center, Skins.Well, new Edges(5, 1));
        Children = [new Icon("lock", 13, Palette.Parchment), _label];
    }

    public void Refresh()
    {
        int level = GameCommon.RequiredLevel(_feature);
        Visible = GlobalData.player.level < level;
        _label.Source = () => GameCommon.LevelText(level);
    }
}
