namespace Zelk.Engine;

/// <summary>
/// A stage's link to the machine. One that was given nothing, as on a server, gets forms that need no window or disk.
/// </summary>
public static class PlatformServices
{
    extension(Stage stage)
    {
        public SettingsStore Settings => stage.Get<SettingsStore>();

        public IDevice Device => stage.TryGet(out IDevice? device) ? device : stage.Set<IDevice>(new HeadlessDevice());

        public IPasswordStore Passwords =>
            stage.TryGet(out IPasswordStore? store) ? store : stage.Set<IPasswordStore>(new MemoryPasswordStore());

        public Keyboard Keyboard => stage.Get<Keyboard>();
    }
}
