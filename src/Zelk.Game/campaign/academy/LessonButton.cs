namespace Zelk.Game;

/// <summary>A lesson in a list: its number and name, with its star, its lock or the coins it still pays.</summary>
public sealed class LessonButton : Button
{
    private static readonly Color RestingTint = Color.Hex(0x857F9C), LockedTint = Color.Hex(0x55506A);

    private readonly Sprite _face = new("tabmk3_selected_b") { Fill = Axes.Both };
    private readonly Sprite _halo =
        new(Skins.Glow) { Floating = true, Size = new(330, 110), Color = Palette.Gold, Additive = true };

    /// <summary>Shown for a lesson that is finished.</summary>
    public Widget starsObject { get; }

    /// <summary>Shown while the lesson still pays.</summary>
    public Widget rewardIcon { get; }

    public Widget lockedObject { get; }

    public Label lessonLabel { get; }

    public LessonButton(int lesson, Action<int> chosen)
    {
        Name = $"Lesson {lesson + 1}";
        Size = new Vector2(250, 64);
        Clicked = () => chosen(lesson);
        lessonLabel = new Label(Styles.Button) { Wrap = false };
        // A lesson has one star, won by finishing it.
        starsObject = new QuestStars(20, won: 1, of: 1);
        rewardIcon = new Emblem(24, PlayerItemsDisplay.CoinsSprite);
        lockedObject = new Icon("lock", 22, Palette.Muted) { Visible = false };
        Children =
        [
            _halo,
            _face,
            new Row
            {
                Fill = Axes.Both,
                Padding = new Edges(18, 0),
                Gap = 8,
                Children =
                [
                    new Column
                    {
                        Grow = 1,
                        Children = [lessonLabel, new Caption($"Lesson_Name_{lesson + 1}", Styles.Small) { Wrap = false }],
                    },
                    starsObject, rewardIcon, lockedObject,
                ],
            },
        ];
        Selected = false;
    }

    /// <summary>"Lesson 1" for lesson index 0: one text in both languages, where the number stands apart.</summary>
    public static string Title(int lesson) => GameCommon.FormatText("Lesson_Number", lesson + 1);

    public bool Locked
    {
        get => lockedObject.Visible;
        set
        {
            lockedObject.Visible = value;
            IgnoresPointer = value;
            Selected = Selected;
        }
    }

    public bool Selected
    {
        get => _halo.Visible;
        set
        {
            _halo.Visible = value;
            _face.Color = value ? Color.White : Locked ? LockedTint : RestingTint;
        }
    }
}
