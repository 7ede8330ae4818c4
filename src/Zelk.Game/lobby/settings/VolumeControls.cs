/*
 * Builds two sliders that differ only in their texts, icon and settings key; moving one stores its
 * value, updates its percentage and has the game's audio volume set again.
 */
namespace Zelk.Game;

/// <summary>The two volume sliders. The music's belongs to the device, and that of the effects to the account.</summary>
public sealed class VolumeControls : Column
{
    public VolumeControls()
    {
        Gap = 10;
        Children =
        [
            Volume("Settings_Music", "music", "MusicVolume", Conf_Master.PrefName_Setting_Music),
            Volume("Settings_Sound", "sound", "SoundVolume", GameCommon.PerAccountKey(Conf_Master.PrefName_Setting_SoundEffect)),
        ];
    }

    /// <summary>
    /// The cast drops the fraction, so 0.559 shows as 55.
    /// </summary>
    private static string Percent(float volume) => ((int)(volume * 100)).ToText();

    private Column Volume(string textKey, string icon, string name, string settingKey)
    {
        // A volume that was never stored counts as 1, which shows as 100.
        float stored = Stage.Settings.GetFloat(settingKey, 1);
        Label percent = new(Styles.Strong, Percent(stored));
        return new Column
        {
            Children =
            [
                new Row { Gap = 8, Children = [new Icon(icon, 20), new Caption(textKey) { Grow = 1 }, percent] },
                new SliderBar(Store) { Name = name, Value = stored },
            ],
        };

        void Store(float volume)
        {
            // Stored first, because InitialAudioVolume is not handed the new value.
            Stage.Settings.SetFloat(settingKey, volume);
            percent.Text = Percent(volume);
            GameCommon.InitialAudioVolume();
        }
    }
}
