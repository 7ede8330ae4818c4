namespace Zelk.Game;

/// <summary>
/// Plays a dialogue script one line a tap, with its speaker's avatar, and tells a listener of each line and of the end. It knows
/// nothing of lessons or guides; reaching the end leaves the layer up, for the listener to close.
/// </summary>
public sealed partial class DialogueControl : Screen<DialogueControl>, ILocalized
{
    /// <summary>How long a new line stands before a tap can move on, and how often a tap waits for the typing to end.</summary>
    private const float SettleSeconds = 0.5f;

    private const float LettersPerSecond = 48;

    /// <summary>The size of the line's text by display language; a language beyond the list takes English's.</summary>
    public int[] dialogueFontSizes = [22, 28];

    public List<Dialogue> dialogues = [];
    public SceneObject? listener;
    public int curIndex = -1;

    /// <summary>Lesson steps clear it while they hand over to a battle; a new scene's player starts with it set.</summary>
    public bool clickable = true;

    // A line that its listener ends by itself: no tap moves it on, and a tap meets the layer and goes no further.
    private bool _lineHeld;

    protected override ScreenOrder Order => ScreenOrder.Guide;

    /// <param name="startingIndex">The line after which to start: -1 for the first.</param>
    public void StartDialogue(List<Dialogue> dialogues, SceneObject? listener, int startingIndex)
    {
        Log.Info("StartDialogue");
        ShowDialogue();
        (this.dialogues, this.listener) = (dialogues, listener);
        curIndex = InRange(startingIndex);
        StartRoutine(DisplayNextDialogue());
    }

    /// <summary>What a tap on the dialogue does.</summary>
    public void ClickDialogue()
    {
        if (clickable)
            StartRoutine(DisplayNextDialogue());
    }

    /// <summary>The next advance shows the line after <paramref name="index"/>.</summary>
    public void JumpToDialogue(int index) => curIndex = InRange(index);

    /// <summary>Keeps the line that is being shown on screen with no way on by a tap: the listener ends it.</summary>
    public void HoldLine() => _lineHeld = true;

    /// <summary>The next advance ends the script.</summary>
    public void SetCurrentDialogueToEnd() => curIndex = dialogues.Count - 1;

    public void EndOfDialogue()
    {
        LessonInProgress.Current.dialogueInProgressId = -1;
        listener?.Broadcast<IDialogueEndListener>(receiver => receiver.EndOfDialogue(false));
    }

    public void ShowDialogue() => Show();

    // At once: a layer that fades out stops taking taps while it still looks present, and a tap on its last line would open
    // whatever stands beneath it.
    public void CloseDialogue()
    {
        Layer.Hide(instantly: true);
        DialogueAvatarControl.Instance?.Hide();
    }

    /// <summary>One advance: the next line, its avatar and its typing, or the end.</summary>
    public IEnumerable<Wait> DisplayNextDialogue()
    {
        canClickObject.Visible = false;
        _lineHeld = false;

        // Past the end there is no line to show, and the end has been told once already.
        if (curIndex >= dialogues.Count)
            yield break;
        if (++curIndex == dialogues.Count)
        {
            EndOfDialogue();
            yield break;
        }

        Dialogue line = dialogues[curIndex];
        DialogueAvatarControl.Instance?.InputDialogue(line);
        while (contentLabel.IsTyping)
            yield return Wait.RealSeconds(SettleSeconds);

        contentLabel.Text = "";
        yield return Wait.EndOfFrame;

        PutTexts(line);
        contentLabel.TypeOut(LettersPerSecond);
        listener?.Broadcast<IDialogueLineListener>(receiver => receiver.DisplayDialouge(line));

        if (!DebugConf.QuickTutorialDialogue)
            yield return Wait.RealSeconds(SettleSeconds);
        canClickObject.Visible = !_lineHeld;
    }

    /// <summary>A change of language while a line stands puts it into the new one, typed out already.</summary>
    public void OnLocalize()
    {
        if (curIndex >= 0 && curIndex < dialogues.Count)
            PutTexts(dialogues[curIndex]);
    }

    private void PutTexts(Dialogue line)
    {
        int language = SharedFunctions.fontIndex;
        if (TextsIn(line, language) is var (speaker, content))
            (speakerLabel.Text, contentLabel.Text) = (speaker, content);
        contentLabel.Style = contentLabel.Style with { Size = FontSizeOf(language) };

        // A line of "0" has no text: the avatar and the step are all.
        if (contentLabel.Text == "0")
            contentLabel.Text = "";
    }

    /// <summary>The speaker and the line in a language. Japanese, which few scripts have, falls back to English.</summary>
    private static (string Speaker, string Content)? TextsIn(Dialogue line, int language) => language switch
    {
        Language.English => (line.speakerEnglish, line.contentEnglish),
        Language.Chinese => (line.speakerChinese, line.contentChinese),
        Language.Japanese when line.contentJapanese.Length > 0 => (line.speakerJapanese, line.contentJapanese),
        Language.Japanese => (line.speakerEnglish, line.contentEnglish),
        _ => null,
    };

    private int FontSizeOf(int language) =>
        dialogueFontSizes[language >= 0 && language < dialogueFontSizes.Length ? language : Language.English];

    // The dialogue cannot start before its first line or after its last.
    private int InRange(int index) => Math.Clamp(index, -1, Math.Max(dialogues.Count - 1, -1));
}
