/*
 * Builds the widgets of a history row from the battle, the player's result and the opponent. From
 * first to last they are the outcome picture, the portrait, the name with mode and time, the
 * rewards, and the replay button or a remark. The constructor calls Layout as its last step, since
 * the builders here read the fields that it sets.
 */
namespace Zelk.Game;

public sealed partial class BattleRecordItem
{
    /// <summary>
    /// Created by the field initializer, before the constructor's body runs, so the constructor can
    /// already hand it the opponent.
    /// </summary>
    private readonly PortraitControl _portraitControl = new(72);

    private static Caption Remark(string key) => new(key, Styles.Note) { Align = TextAlign.Center };

    private static Label Reward(Func<string> text) => new(Styles.Small) { Source = text, Wrap = false };

    /// <summary>
    /// The plus is written out here, without Signed, because Rewards asks for this row only when
    /// the rubies are above 0: 30 rubies read "+30".
    /// </summary>
    private static Row LevelUp(int level, int rubies) => new()
    {
        Gap = 6,
        Children =
        [
            Reward(() => GameCommon.FormatText("Battle_Result_Rewards_Replay_LevelUp", level)),
            new Sprite(PlayerItemsDisplay.RubiesSprite) { Size = new Vector2(20) },
            Reward(() => $"+{rubies}"),
        ],
    };

    private void Layout()
    {
        Padding = new Edges(8, 8, 18, 8);
        Gap = 18;
        SetChildren(
        [
            Outcome(),
            _portraitControl,
            new Column
            {
                Grow = 1,
                Children =
                [
                    new Label(Styles.Strong with { Size = 22 }, _opponent.name ?? "") { Plain = true, Wrap = false },
                    new Row
                    {
                        Gap = 12,
                        Children = [new Caption(ModeKey, Styles.Small), new Label(Styles.Note) { Source = () => TimeText }],
                    },
                    new Caption("History_Conflict", Styles.Small) { Color = Palette.Amber, Visible = _battleInfo.conflict },
                ],
            },
            new Column { Width = 220, Children = [.. Rewards()] },
            new Widget { Width = 160, Children = [ActionOption()] },
        ]);
    }

    /// <summary>Won or lost, written over the battle's backdrop.</summary>
    private Sprite Outcome()
    {
        // Only a win value of 1 counts as won; any other value is drawn as lost.
        bool won = _battleResult.win == 1;
        TextStyle style = Styles.Heading with { Size = 26, Outline = 1.6f, Color = won ? Palette.Good : Palette.Bad };
        return new Sprite($"backdrop/preview/{Backdrop}")
        {
            Size = new Vector2(160, 84),
            Fit = PictureFit.Cover,
            Color = Color.Hex(0x8A869A),
            Children = [new Caption(won ? "MainScreen_GlobalMatch_Win" : "MainScreen_GlobalMatch_Lose", style)],
        };
    }

    private PrimaryButton ReplayButton() => new("History_Replay", ClickReplay) { Icon = "refresh" };
}
