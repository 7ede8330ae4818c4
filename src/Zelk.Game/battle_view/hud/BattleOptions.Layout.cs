namespace Zelk.Game;

public sealed partial class BattleOptions
{
    private readonly Label _musicLabel = VolumeLabel();
    private readonly Label _effectLabel = VolumeLabel();

    private SliderBar _musicSlider = null!;
    private SliderBar _soundSlider = null!;
    private CheckBox _autoStartBattleCheckbox = null!;
    private CheckBox _autoAccelerateCheckbox = null!;

    protected override Widget Layout() => new Dialog("Battle_Options", Option_Continue)
    {
        Width = 500,
        Submitted = Option_Continue,
        Children =
        [
            new Well
            {
                Children =
                [
                    VolumeRow("music", "Battle_Options_Music", _musicSlider = new(OnMusicChange), _musicLabel),
                    VolumeRow("sound", "Battle_Options_Sound", _soundSlider = new(OnEffectChange), _effectLabel),
                ],
            },
            new Well
            {
                Children =
                [
                    _autoStartBattleCheckbox = new("Battle_Options_AutoStart", CheckAutoStartBattle),
                    _autoAccelerateCheckbox = new("Battle_Options_AutoAccelerate", CheckAutoAccelerateCheckbox),
                ],
            },
            new ButtonRow(
                new DangerButton("Battle_Options_EndBattle", Option_EndBattle),
                new PrimaryButton("Battle_Options_Continue", Option_Continue)),
        ],
    };

    private static Label VolumeLabel() => new(Styles.Strong) { Width = 38, Align = TextAlign.Right };

    private static Row VolumeRow(string icon, string key, SliderBar slider, Label percent)
    {
        (slider.Name, slider.Grow) = ($"{icon} volume", 1);
        return new Row { Gap = 10, Height = 34, Children = [new Icon(icon), new Caption(key) { Width = 70 }, slider, percent] };
    }
}
