namespace Zelk.Game;

/// <summary>
/// A record that each account keeps in the settings store. It is read once, and again when the account changes.
/// </summary>
/// <param name="name">What follows the account id in the key.</param>
internal abstract class AccountRecord<T>(string name) where T : class, new()
{
    private string? _loadedKey;

    public string PrefName => GlobalData.account.accountID + name;

    public T Value
    {
        get
        {
            Load();
            return field;
        }
        private set;
    } = new();

    public void Load()
    {
        if (_loadedKey == PrefName)
            return;

        _loadedKey = PrefName;
        string text = Stage.Current.Settings.GetString(PrefName);
        T? stored = text == "" ? new T() : GameCommon.DeserializeObject<T>(text);
        Value = stored ?? new T();
        if (stored == null)
            OnUnreadable();
    }

    public void Save() => Stage.Current.Settings.SetString(PrefName, IsEmpty(Value) ? "" : GameCommon.SerializeObject(Value));

    protected abstract bool IsEmpty(T record);

    protected virtual void OnUnreadable() { }
}
