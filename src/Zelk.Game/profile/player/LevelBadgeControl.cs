namespace Zelk.Game;

/// <summary>What a level looks like: a frame for each fifty levels, and inside those a rank with up to three stars.</summary>
public readonly record struct LevelBadge(int Frame, int Rank, int Stars)
{
    private const int LevelsPerFrame = 50, UnrankedLevels = 2, LevelsPerRank = 8, LevelsPerStar = 2;

    public static LevelBadge Of(int level)
    {
        int frame = (level - 1) / LevelsPerFrame, ranked = (level - 1) % LevelsPerFrame - UnrankedLevels;
        return ranked < 0 ? new(frame, 0, 0) : new(frame, ranked / LevelsPerRank + 1, ranked % LevelsPerRank / LevelsPerStar);
    }

    /// <summary>Whether the badge of this level differs from that of the level before: a star, a rank or a frame.</summary>
    public static bool IsNewAt(int level) => level > 1 && Of(level) != Of(level - 1);

    /// <summary>The first level above this one that brings a new badge.</summary>
    public static int NextNew(int level)
    {
        int next = level + 1;
        while (!IsNewAt(next))
            next++;
        return next;
    }
}

/// <summary>The shield that stands for a player's level.</summary>
public sealed class LevelBadgeControl : Widget
{
    /// <summary>The metal of the rank's picture in each frame: bronze, silver and gold.</summary>
    private static readonly string[] rankStr = ["b", "s", "g"];

    private static readonly Vector2 DrawnSize = new(64, 72);

    private readonly Sprite _frame = new() { Size = DrawnSize };
    private readonly Sprite _rankSprite = new() { Size = new Vector2(34), Position = new Vector2(0, 4) };
    private readonly Row _stars = new() { Anchor = Engine.Anchor.Bottom, Margin = new Edges(0, 3), Gap = -3 };

    public LevelBadgeControl(float height = 72)
    {
        Size = DrawnSize * (height / DrawnSize.Y);
        Add(new Widget { Size = DrawnSize, Zoom = height / DrawnSize.Y, Children = [_frame, _rankSprite, _stars] });
        Initial(1);
    }

    public int level { get; private set; }

    public void Initial(int level)
    {
        this.level = level;
        var badge = LevelBadge.Of(level);
        int metal = Math.Clamp(badge.Frame, 0, rankStr.Length - 1);
        _frame.Picture = $"LevelFrame_{metal}";
        _rankSprite.Picture = $"rank_0{badge.Rank}{rankStr[metal]}";
        _stars.SetChildren(Enumerable.Range(0, badge.Stars).Select(_ => new Sprite("Star") { Size = new Vector2(20) }));
    }
}
