namespace Zelk.Game;

/// <summary>
/// The shop's clerk, who also greets a new player. She acts, says a line, and chats by herself while in the shop.
/// </summary>
public sealed partial class ClerkGirlControl : Screen<ClerkGirlControl>
{
    // Her actions. The line of each is the text "Dialogue_ClerkGirl_" and its number.
    public const int Greeting = 0;
    public const int StarterOffer = 1;
    public const int Cheer = 7;
    public const int Poked = 10;
    public const int Welcome = 11;

    private const int FirstIdleLine = 12, LastIdleLine = 17;
    private const float TalkSeconds = 5, IdleSeconds = 15;

    /// <summary>The clicks that she puts up with.</summary>
    private const int TriggerTimes = 5;

    private RandomTalkMode _talkMode;
    private float _closeTalkCount;
    private float _randomTalkCount;
    private int _clickTimes;

    private enum RandomTalkMode { None, Shop }

    protected override ScreenOrder Order => ScreenOrder.Overlay;

    public void Show(bool on)
    {
        if (Conf_Master.censorLevel > 1)
            return;

        _dialogueObject.Visible = false;
        if (on)
            Show();
        else
            Hide();
    }

    public void Action(int index)
    {
        _figure.Play(index switch
        {
            Greeting or Welcome => ClerkAnimation.Bye,
            Cheer => ClerkAnimation.Jump,
            _ => ClerkAnimation.Cute,
        });
        Talk($"Dialogue_ClerkGirl_{index}");
        _talkMode = index >= Welcome ? RandomTalkMode.Shop : RandomTalkMode.None;
        (_closeTalkCount, _randomTalkCount) = (TalkSeconds, IdleSeconds);
    }

    protected override void Update()
    {
        if (RunsOut(ref _closeTalkCount))
            _dialogueObject.Visible = false;
        if (IsShown && _talkMode != RandomTalkMode.None && RunsOut(ref _randomTalkCount))
            Action(Random.Shared.Next(FirstIdleLine, LastIdleLine + 1));
    }

    private bool RunsOut(ref float seconds) => seconds > 0 && (seconds -= Clock.DeltaTime) <= 0;

    private void ClickOnGirl()
    {
        if (++_clickTimes <= TriggerTimes)
            return;

        _clickTimes = 0;
        Action(Poked);
    }
}
