namespace Zelk.Game;

/// <summary>What lies in front of what. Of screens of one order, the one shown last is in front.</summary>
public enum ScreenOrder
{
    /// <summary>What a scene always shows: the lobby, the battle field.</summary>
    Scene,

    /// <summary>Pages and dialogs.</summary>
    Panel,

    /// <summary>Notices and tips that stay above whatever is opened.</summary>
    Overlay,

    Guide,

    /// <summary>The message box and the connecting layer.</summary>
    Message,

    /// <summary>Fades and loading screens.</summary>
    Curtain,
}

/// <summary>
/// The controller of a screen. Its layout is built as it joins the stage, before anything wakes, and lies on a layer of its own.
/// It starts, updates and runs its routines whether that layer is shown or not.
/// </summary>
public abstract class Screen<T> : Singleton<T> where T : Screen<T>
{
    public bool IsShown => Layer.IsShown;

    /// <summary>Shown, with no page, dialog or scene in front of it: what the player is looking at.</summary>
    public bool IsInFront =>
        IsShown && !Ui.Current.ShownInFrontOf(Layer).Any(layer => layer.Order <= (int)ScreenOrder.Panel);

    public Layer Layer { get; } = new() { Name = typeof(T).Name, Visible = false };

    protected virtual ScreenOrder Order => ScreenOrder.Panel;

    protected virtual bool StartsShown => Order == ScreenOrder.Scene;

    /// <summary>Fades it in, in front of the screens of its order.</summary>
    public virtual void Show() => Layer.Show();

    public virtual void Hide() => Layer.Hide();

    /// <summary>What the screen looks like: usually one <see cref="Page"/> or <see cref="Dialog"/>.</summary>
    protected abstract Widget Layout();

    protected override void OnDestroy() => Layer.Destroy();

    protected sealed override void OnJoinStage()
    {
        base.OnJoinStage();
        Ui.Current.ClickSound ??= () => Audio.Play("Click");
        Layer.Order = (int)Order;
        Layer.Visible = StartsShown;
        Log.Guard(() => Layer.Add(Layout()));
        Owner.Add(Layer);
    }
}
