namespace Zelk.Engine;

/// <summary>A sheet as large as the canvas, at the root of what is drawn. All that is on a hidden one goes on running.</summary>
public class Layer : Widget
{
    private static readonly Tween FadeIn = new(0.16f, RealTime: true);
    private static readonly Tween FadeOut = new(0.12f, Ease.InQuad, RealTime: true);

    private bool _isLeaving;

    public Layer() => Size = Ui.Canvas.Size;

    /// <summary>A greater order lies in front. Of equal ones, the one shown last does.</summary>
    public int Order
    {
        get;
        set
        {
            field = value;
            if (IsOnStage)
                Ui.Raise(this);
        }
    }

    /// <summary>False from the moment it is told to hide, when it also stops taking input.</summary>
    public bool IsShown => Visible && !_isLeaving;

    internal bool CoversCanvas => Alpha >= 1 && (Opaque || ShownChildren.Exists(child => child is { Opaque: true, Alpha: >= 1 }));

    /// <summary>Brings it up in front of the layers of its order.</summary>
    public void Show(bool instantly = false)
    {
        if (IsOnStage)
            Ui.Raise(this);
        if (IsShown)
            return;
        if (!Visible)
            Alpha = 0;
        (Visible, _isLeaving) = (true, false);
        FadeTo(1, instantly ? 0 : FadeIn);
        foreach (Widget child in instantly ? [] : ShownChildren)
            child.OnLayerShown();
    }

    public void Hide(bool instantly = false)
    {
        if (!Visible || (_isLeaving && !instantly))
            return;
        _isLeaving = true;
        FadeTo(0, instantly ? 0 : FadeOut).Then(() => (Visible, _isLeaving, Alpha) = (false, false, 1));
    }

    protected override void OnJoinStage() => Ui.Raise(this);

    internal override void DestroyNow()
    {
        base.DestroyNow();
        Ui.Remove(this);
    }
}
