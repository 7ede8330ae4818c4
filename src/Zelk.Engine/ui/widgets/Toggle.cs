namespace Zelk.Engine;

/// <summary>A button that is on or off: a check box, or in a <see cref="ToggleGroup"/> a radio button or a tab.</summary>
public class Toggle : Button
{
    private bool _value;

    /// <summary>Setting it raises no handler; <see cref="Change"/> does.</summary>
    public bool Value { get => _value; set => Set(value, notify: false); }

    public Action<bool>? Changed { get; set; }

    public ToggleGroup? Group
    {
        get;
        init
        {
            field = value;
            value?.Members.Add(this);
        }
    }

    /// <summary>Sets it as a player would: the handlers of the toggles that change are raised, the one going off first.</summary>
    public void Change(bool value) => Set(value, notify: true);

    /// <summary>Makes it look like its <see cref="Value"/>.</summary>
    protected virtual void ShowValue() { }

    protected internal override void HandleClick()
    {
        Change(Group != null || !Value);
        base.HandleClick();
    }

    internal override void DestroyNow()
    {
        base.DestroyNow();
        Group?.Members.Remove(this);
    }

    private void Set(bool value, bool notify)
    {
        if (value == _value)
            return;
        if (value)
            Group?.Selected?.Set(false, notify);
        _value = value;
        ShowValue();
        if (notify)
            Changed?.Invoke(value);
    }
}

/// <summary>Toggles of which at most one is on.</summary>
public sealed class ToggleGroup
{
    public Toggle? Selected => Members.Find(member => member.Value);

    internal List<Toggle> Members { get; } = [];
}
