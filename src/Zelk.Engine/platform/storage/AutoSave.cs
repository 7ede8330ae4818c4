namespace Zelk.Engine;

/// <summary>Saves the settings, with the state of the window, every second and when the game closes.</summary>
public sealed class AutoSave : SceneObject
{
    // Dragging a slider changes a setting in every frame, and must not write a file in each.
    private const float Interval = 1;

    protected override void Start() => InvokeRepeating(Save, Interval, Interval, realTime: true);

    protected override void OnDestroy() => Save();

    private void Save()
    {
        DisplayMemory.Remember(Stage.Device, Stage.Settings);
        Stage.Settings.Save();
    }
}
