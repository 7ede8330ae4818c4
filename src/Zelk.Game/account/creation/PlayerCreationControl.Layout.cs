/*
 * Builds the dialog in which a new player chooses a hero, a nickname, a region, a message and a
 * referral code. Layout creates the widgets and keeps the rows that Initialize later shows or
 * hides, so it has to run before Initialize. The two heroes share one ToggleGroup for their looks,
 * while the choice itself is stored in _gender by ClickGender.
 */
namespace Zelk.Game;

public sealed partial class PlayerCreationControl
{
    private const float CaptionWidth = 120;

    private readonly TextField _inputNickname = new("Nickname") { Grow = 1 };
    private readonly TextField _playMsg = new("CreatePlayer_MessageHint") { Grow = 1, MaxLength = 100 };
    private readonly TextField _inputReferralCode = new("CreatePlayer_ReferralHint") { Grow = 1, MaxLength = 16 };
    private readonly LocalizedRegionPoplist _regionLists = new() { Grow = 1 };

    /// <summary>
    /// These three are null until Layout assigns them in the middle of its expression.
    /// </summary>
    private Widget _randomBtnObject = null!;
    private Widget _regionObject = null!;
    private Widget _referralCodeEnterObject = null!;

    protected override Widget Layout()
    {
        // Both heroes must get this same group, as it is what turns one off when the other is
        // chosen.
        ToggleGroup genders = new();
        return new Dialog("CreatePlayer_Title", ClickBack)
        {
            Width = 620,
            Gap = 10,
            Submitted = ClickStartGame,
            Children =
            [
                new Row
                {
                    Gap = 28,
                    Justify = Align.Center,
                    Children = [Hero(Gender.M, "CreatePlayer_Male", genders), Hero(Gender.F, "CreatePlayer_Female", genders)],
                },
                new Divider(),
                Field("Nickname", _inputNickname, _randomBtnObject = new IconButton("dice", RandomName, size: 42)),
                _regionObject = Field("CreatePlayer_Region", _regionLists),
                Field("CreatePlayerStep2Bio", _playMsg),
                _referralCodeEnterObject = Field("CreatePlayer_Referral", _inputReferralCode),
                new ButtonRow(new PrimaryButton("CreatePlayer_Start", ClickStartGame) { MinWidth = 220 })
                {
                    Margin = new Edges(0, 4),
                },
            ],
        };
    }

    /// <summary>
    /// The fixed caption width makes the inputs of all rows begin at the same place.
    /// </summary>
    private static Row Field(string captionKey, params Widget[] inputs) => new()
    {
        Gap = 10,
        Children = [new Caption(captionKey, Styles.Strong) { Width = CaptionWidth }, .. inputs],
    };

    /// <summary>
    /// The gender serves as the index of the portrait. Group is set before Value, so the toggle
    /// already belongs to its group when it is turned on. Setting Value raises no handler, so the
    /// first choice comes from _gender and does not write to it.
    /// </summary>
    private HeroChoice Hero(Gender gender, string captionKey, ToggleGroup group) =>
        new(Conf_Master.defaultAllowPortraits[(int)gender], captionKey)
        {
            Group = group,
            Value = gender == _gender,
            Clicked = () => ClickGender(gender),
        };

    /// <summary>A portrait that stands in the light while it is chosen.</summary>
    private sealed class HeroChoice : Toggle
    {
        private static readonly Color Shade = Color.Hex(0x77708C);

        private readonly Widget _content;

        public HeroChoice(string portrait, string captionKey)
        {
            Name = captionKey;
            Padding = new Edges(7, 7, 7, 4);
            _content = Add(new Column
            {
                Gap = 2,
                Children =
                [
                    new Sprite("pic/" + portrait) { Size = new Vector2(132) },
                    new Heading(captionKey) { Align = TextAlign.Center },
                ],
            });
            // A new toggle is off, and setting Value to false returns early without calling
            // ShowValue. Without this call the hero that is not chosen would keep no background
            // and no shade. It has to follow the creation of _content, which ShowValue tints.
            ShowValue();
        }

        protected override void ShowValue()
        {
            Background = Value ? Skins.SelectedRow : Skins.Row;
            _content.Tint = Value ? Color.White : Shade;
        }
    }
}
