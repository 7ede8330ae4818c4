/*
 * Wraps a portrait in a button that hands the portrait's id to its chooser.
 */
namespace Zelk.Game;

public interface IPortraitChooser
{
    void ClickPortrait(string portraitID);
}

/// <summary>A portrait that is offered as a choice.</summary>
public sealed class SelectedPortraitControl : Button
{
    private readonly PortraitControl _portraitControl;

    public SelectedPortraitControl(float size = 72) => _portraitControl = Add(new PortraitControl(size));

    public void Initialize(string portraitID, IPortraitChooser? listener)
    {
        // NoAccount with this type leaves the inner portrait no click handler, so it opens no
        // profile.
        _portraitControl.Initial(portraitID, PortraitControl.NoAccount, PortraitType.Undefined);
        Clicked = () => listener?.ClickPortrait(portraitID);
    }
}
