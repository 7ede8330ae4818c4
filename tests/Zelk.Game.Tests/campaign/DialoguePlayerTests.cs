/*
 * Plays dialogue scripts through the dialogue control and its avatar stage, and records what
 * reaches a listener on another scene object. StartDialogue shows the first line at once; after
 * that a test advances by Tap, which presses the real tap target through the UI, or by calling the
 * control directly where no target is visible. Settle gives typing and the target time to finish,
 * so it stands between a start or tap and the next one. Lines and ends heard are compared with the
 * texts, avatar and clips on display.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The dialogue player and its avatar stage, played by taps as a listener hears them.</summary>
public sealed class DialoguePlayerTests : CoreTest
{
    private readonly Listener _heard;
    private readonly SceneObject _listener;

    public DialoguePlayerTests()
    {
        _heard = new Listener();
        Stage.Root.Add(new SceneObject("Dialogue", new DialogueAvatarControl(), new DialogueControl()));
        _listener = Stage.Root.Add(new SceneObject("Listener", _heard));
        Play();
    }

    private static DialogueControl Player => DialogueControl.Instance!;

    private static DialogueAvatarControl Avatars => DialogueAvatarControl.Instance!;

    private Ui Ui => Stage.Get<Ui>();

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(4, 5)]
    [InlineData(7, null)]
    [InlineData(-5, 0)]
    [InlineData(30, null)]
    public void ItStartsAfterTheGivenLine(int startingIndex, int? firstShown)
    {
        Player.StartDialogue(Script(8), _listener, startingIndex);
        Settle();

        Assert.Equal(firstShown, _heard.Lines.SingleOrDefault()?.id);
        Assert.Equal(firstShown is null ? [false] : [], _heard.Ends);
        Assert.True(Player.IsShown);
    }

    [Fact]
    public void EachTapShowsOneLineAndThePastTheLastEndsOnceLeavingTheLayerUp()
    {
        // Any value but -1 would do; it shows that the end of the script resets it.
        LessonInProgress.Current.dialogueInProgressId = 4;
        Player.StartDialogue(Script(3), _listener, -1);
        Settle();
        Assert.Equal("Line 0", Player.contentLabel.ShownText);

        Tap();
        Tap();
        Assert.Equal(("Line 2", "Sage"), (Player.contentLabel.ShownText, Player.speakerLabel.ShownText));
        Assert.Empty(_heard.Ends);
        Tap();
        // Called directly because the tap target is gone after the end, and Tap would fail. The
        // end must not be told a second time.
        Player.ClickDialogue();
        Settle();

        Assert.Equal([0, 1, 2], _heard.Lines.Select(line => line.id));
        Assert.Equal([false], _heard.Ends);
        Assert.Equal(-1, LessonInProgress.Current.dialogueInProgressId);
        Assert.True(Player.IsShown && Avatars.IsShown);
        Assert.False(Player.canClickObject.Visible);
    }

    [Fact]
    public void ATapWhileALineIsOnItsWayIsNotTaken()
    {
        Player.StartDialogue(Script(3), _listener, -1);
        // The listener hears a line before the player may tap it away, so after 0.1 seconds the
        // line is told but the target is still hidden.
        Play(0.1f);
        Assert.Single(_heard.Lines);
        Assert.DoesNotContain(Ui.VisibleWidgets(), widget => widget.Name == "Dialogue_Next");

        Settle();
        // Blocks the click even though the tap target is back by now.
        Player.clickable = false;
        Player.ClickDialogue();
        Settle();
        Assert.Single(_heard.Lines);
    }

    [Fact]
    public void ANextLineWaitsForTheTypingWhichEndsByItself()
    {
        // 299 characters, too many to be typed within the 1.5 seconds of Settle.
        string longLine = string.Join(' ', Enumerable.Repeat("word", 60));
        Player.StartDialogue([Line(0, content: longLine), Line(1)], _listener, -1);
        Settle();
        Assert.True(Player.contentLabel.IsTyping);

        // This tap is not lost: the second line is held back until the typing is over and then
        // appears without another tap.
        Tap();
        Assert.Single(_heard.Lines);

        Play(6);
        Assert.False(Player.contentLabel.IsTyping);
        Assert.Equal([0, 1], _heard.Lines.Select(line => line.id));
        Assert.Equal("Line 1", Player.contentLabel.ShownText);
    }

    [Fact]
    public void ALineOfZeroShowsNoTextButIsStillTold()
    {
        // The text "0" stands for an empty line. It is blanked on display only; the listener still
        // gets the script's own value.
        Player.StartDialogue([Line(0, content: "0")], _listener, -1);
        Settle();

        Assert.Equal(("", "0"), (Player.contentLabel.Text, _heard.Lines.Single().contentEnglish));
        Assert.Equal("Sage", Player.speakerLabel.Text);
    }

    /// <summary>
    /// The Japanese row has no Japanese text in its script, so it falls back to the English text
    /// and also to the English size.
    /// </summary>
    [Theory]
    [InlineData("English", "Sage", "Line 0", 22)]
    [InlineData("Chinese", "贤者", "第0句", 28)]
    [InlineData("Japanese", "Sage", "Line 0", 22)]
    public void TheLineIsInTheDisplayLanguageAndItsSize(string language, string speaker, string content, float size)
    {
        SharedFunctions.SetLanguage(language);
        Player.StartDialogue(Script(1), _listener, -1);
        Settle();

        Assert.Equal((speaker, content, size), Shown());
    }

    [Fact]
    public void AChangeOfLanguagePutsTheStandingLineIntoIt()
    {
        // Long enough to be still typing when the language changes; the translated line then
        // stands complete at once.
        Player.StartDialogue([Line(0, content: string.Join(' ', Enumerable.Repeat("word", 60)))], _listener, -1);
        Settle();
        SharedFunctions.SetLanguage("Chinese");

        Assert.Equal(("贤者", "第0句", 28f), Shown());
        Assert.False(Player.contentLabel.IsTyping);
    }

    [Fact]
    public void JapaneseThatAScriptHasIsShown()
    {
        SharedFunctions.SetLanguage("Japanese");
        // The third size belongs to Japanese, and 24 differs from the others, so the check cannot
        // pass by a fallback.
        Player.dialogueFontSizes = [20, 26, 24];
        Dialogue line = Line(0);
        (line.speakerJapanese, line.contentJapanese) = ("賢者", "一行目");
        Player.StartDialogue([line], _listener, -1);
        Settle();

        Assert.Equal(("賢者", "一行目", 24f), Shown());
    }

    [Fact]
    public void TheFirstAvatarStaysForEveryLineUntilTheSessionEnds()
    {
        List<Dialogue> lines = [Line(0, "Sage", "Greet"), Line(1, "Blade_Warrior", "Nod"), Line(2, "Blade_Warrior", "Bow")];
        Player.StartDialogue(lines, _listener, -1);
        Play(0.1f);
        AvatarAnimation first = Avatars.avatarObject!;
        Assert.Equal(("Avatar_Sage", "Greet"), (first.Name, first.animator.Playing));

        Settle();
        Tap(settle: 0.1f);
        Assert.Same(first, Avatars.avatarObject);
        Assert.Equal("Nod", first.animator.Playing);

        Settle();
        // Ends the avatar's stay without touching the script: the next line brings in the avatar
        // it names, and the old one is destroyed.
        Avatars.SessionEnd();
        Tap(settle: 0.1f);
        AvatarAnimation second = Avatars.avatarObject!;
        Assert.Equal(("Avatar_Blade_Warrior", 0.8f, "Bow"), (second.Name, second.Scale.X, second.animator.Playing));
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void AnAnimationIsAPulseOfOneFrameWhoseClipPlaysToItsEnd()
    {
        Player.StartDialogue([Line(0, animation: "Cheer"), Line(1, animation: "NoSuchMove")], _listener, -1);
        // Exactly one frame: the flag is already back to false while the clip it started plays on.
        Stage.Step(1 / 60f);
        AvatarAnimation avatar = Avatars.avatarObject!;
        Assert.False(avatar.animator.GetBool("Cheer"));
        Assert.Equal("Cheer", avatar.animator.Playing);

        Settle();
        Play(AvatarClips.All["Cheer"].Seconds);
        Assert.Null(avatar.animator.Playing);

        Tap();
        // An animation without a clip plays nothing, and the line is shown and told all the same.
        Assert.Null(avatar.animator.Playing);
        Assert.Equal(2, _heard.Lines.Count);
    }

    [Fact]
    public void AListenerCanEndAScriptAtTheNextTapOrAtOnce()
    {
        // As the lessons do: "G" finishes after one more tap, "H" takes everything away now.
        _heard.OnLine = line =>
        {
            if (line.action == "G")
                Player.SetCurrentDialogueToEnd();
            if (line.action != "H")
                return;
            Player.CloseDialogue();
            Avatars.SessionEnd();
            Player.EndOfDialogue();
        };
        Player.StartDialogue([Line(0, action: "G"), Line(1), Line(2)], _listener, -1);
        Settle();
        Tap();
        Assert.Equal([0], _heard.Lines.Select(line => line.id));
        Assert.Equal([false], _heard.Ends);

        // The same listener serves both scripts, so the first one's records have to go.
        _heard.Clear();
        Player.StartDialogue([Line(0), Line(1, action: "H"), Line(2)], _listener, -1);
        Settle();
        Tap();
        Assert.Equal([0, 1], _heard.Lines.Select(line => line.id));
        Assert.Equal([false], _heard.Ends);
        Assert.False(Player.IsShown || Avatars.IsShown);
        Assert.Null(Avatars.avatarObject);
    }

    [Fact]
    public void AHiddenDialogueGoesOnWhereItWasAndAListenerNeedNotHear()
    {
        // Has no listener component, so the script must run without anyone to tell.
        var deaf = Stage.Root.Add(new SceneObject("Deaf"));
        Player.StartDialogue(Script(3), deaf, -1);
        Settle();
        Player.CloseDialogue();
        Assert.False(Avatars.IsShown);

        // Advances while the layer is hidden; the line is there when it is shown again.
        Player.StartRoutine(Player.DisplayNextDialogue());
        Player.ShowDialogue();
        Settle();
        Assert.Equal("Line 1", Player.contentLabel.ShownText);
        Player.JumpToDialogue(2);
        Tap();
        Assert.Equal("Line 1", Player.contentLabel.ShownText);
        Assert.Empty(_heard.Lines);
    }

    [Fact]
    public void AnEmptyScriptEndsAtTheFirstAdvance()
    {
        // Starting makes the first advance itself, so no tap is needed to reach the end.
        Player.StartDialogue([], _listener, -1);
        Settle();

        Assert.Empty(_heard.Lines);
        Assert.Equal([false], _heard.Ends);
        Assert.Null(Avatars.avatarObject);
    }

    private static List<Dialogue> Script(int lines) => [.. Enumerable.Range(0, lines).Select(id => Line(id))];

    /// <summary>
    /// A given content replaces only the English text; the Chinese one always follows the id. The
    /// Japanese fields stay unset.
    /// </summary>
    private static Dialogue Line(
        int id, string avatar = "Sage", string animation = "Talk", string action = "0", string? content = null) => new()
        {
            id = id,
            speakerEnglish = "Sage",
            speakerChinese = "贤者",
            contentEnglish = content ?? $"Line {id}",
            contentChinese = $"第{id}句",
            action = action,
            avatar3DName = avatar,
            animation = animation,
        };

    /// <summary>
    /// Reads Text, the label's full line, where other tests read ShownText to follow the typing.
    /// </summary>
    private static (string Speaker, string Content, float Size) Shown() =>
        (Player.speakerLabel.Text, Player.contentLabel.Text, Player.contentLabel.Style.Size);

    /// <summary>Long enough for a short line to be typed and for the tap target to come back.</summary>
    private void Settle() => Play(1.5f);

    private void Tap(float settle = 1.5f)
    {
        // Single makes a tap fail while the target is hidden, so a test cannot tap too early
        // unnoticed.
        Widget target = Ui.VisibleWidgets().Single(widget => widget.Name == "Dialogue_Next");
        Ui.PointerMove(Ui.ToPixels(target.CanvasPosition));
        Ui.PointerDown();
        Ui.PointerUp();
        Play(settle);
    }

    private sealed class Listener : Component, IDialogueLineListener, IDialogueEndListener
    {
        public List<Dialogue> Lines { get; } = [];

        public List<bool> Ends { get; } = [];

        public Action<Dialogue>? OnLine { get; set; }

        public void DisplayDialouge(Dialogue line)
        {
            // Recorded before the callback runs, so a line that ends the script is still in the
            // list.
            Lines.Add(line);
            OnLine?.Invoke(line);
        }

        public void EndOfDialogue(bool isQuit) => Ends.Add(isQuit);

        public void Clear()
        {
            Lines.Clear();
            Ends.Clear();
        }
    }
}
