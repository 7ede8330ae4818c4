namespace Zelk.Game;

/// <summary>
/// Where the speaker of the dialogue stands. The first line shown brings its avatar on, and it stays for every line after,
/// whoever they name, until a listener ends the session.
/// </summary>
public sealed class DialogueAvatarControl : Screen<DialogueAvatarControl>
{
    /// <summary>The one avatar drawn larger than the others, who is drawn smaller.</summary>
    private const string SmallAvatar = "Blade_Warrior";

    private static readonly Tween Entry = new(0.35f, Ease.OutBack, RealTime: true);

    private Widget avatarDisplayPos = null!;

    public AvatarAnimation? avatarObject { get; private set; }

    // Under the line's box, which hides the lower edge of the figure.
    protected override ScreenOrder Order => ScreenOrder.Overlay;

    public void InputDialogue(Dialogue line)
    {
        Show();
        if (avatarObject is null)
            BringOn(line.avatar3DName);
        StartRoutine(PlayAnimation(avatarObject!, line.animation));
    }

    /// <summary>Pulses the parameter for one frame: its clip starts on the rise.</summary>
    public IEnumerable<Wait> PlayAnimation(AvatarAnimation avatar, string animation)
    {
        avatar.animator.SetBool(animation, true);
        yield return Wait.EndOfFrame;
        avatar.animator.SetBool(animation, false);
    }

    /// <summary>Takes the avatar away: the next line brings on its own.</summary>
    public void SessionEnd()
    {
        avatarObject?.Destroy();
        avatarObject = null;
    }

    protected override Widget Layout() => new Widget
    {
        Size = Ui.Canvas.Size,
        IgnoresPointer = true,
        Children =
        [
            // Dims the screen behind the talk, so that the speaker stands out from whatever it is about.
            new ColorBox(Palette.Scrim) { Size = Ui.Canvas.Size, Alpha = 0.8f },
            avatarDisplayPos = new Widget
            {
                Anchor = Anchor.BottomLeft,
                Size = new Vector2(AvatarAnimation.FigureSize),
                Position = new Vector2(60, DialogueControl.BoxMargin + DialogueControl.BoxSize.Y - 70),
            },
        ],
    };

    private void BringOn(string name)
    {
        avatarObject = avatarDisplayPos.Add(new AvatarAnimation(name) { Anchor = Anchor.Bottom });
        if (name == SmallAvatar)
            avatarObject.Scale = new Vector2(0.8f);

        (avatarObject.Position, avatarObject.Alpha) = (new Vector2(-40, 0), 0);
        avatarObject.MoveTo(Vector2.Zero, Entry);
        avatarObject.FadeTo(1, new Tween(0.25f, RealTime: true));
    }
}
