/*
 * Builds the dialog of the battle options and keeps the controls that the rest of the class
 * changes later. Start fills the check boxes from the settings and TurnOnOptions relabels the end
 * button, so both need Layout to have run.
 */
namespace Zelk.Game;

public sealed partial class BattleOptions
{
    private CheckBox _autoStartBattleCheckbox = null!;
    private CheckBox _autoAccelerateCheckbox = null!;
    private DangerButton _endBattleButton = null!;

    /// <summary>
    /// Continuing only hides the screen; leaving goes through the question in Option_EndBattle.
    /// </summary>
    protected override Widget Layout() => new Dialog("Battle_Options", Option_Continue)
    {
        Width = 500,
        Submitted = Option_Continue,
        Children =
        [
            new Well { Children = [new VolumeControls()] },
            new Well
            {
                Children =
                [
                    _autoStartBattleCheckbox = new("Battle_Options_AutoStart", CheckAutoStartBattle),
                    _autoAccelerateCheckbox = new("Battle_Options_AutoAccelerate", CheckAutoAccelerateCheckbox),
                ],
            },
            new ButtonRow(
                _endBattleButton = new DangerButton("Battle_Options_EndBattle", Option_EndBattle),
                new PrimaryButton("Battle_Options_Continue", Option_Continue)),
        ],
    };
}
