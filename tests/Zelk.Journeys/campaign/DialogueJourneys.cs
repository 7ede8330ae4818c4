/*
 * Clicks a short scripted talk through in the running game, to check how the dialogue system works
 * with a listener. The script is parsed into lines, StartDialogue shows them for a scene object
 * that carries TalkListener, and the listener is told of each line shown and of the end. It
 * answers the step codes by dismissing the speaker or by making the current line the last, and it
 * closes the talk itself. The test reads its Heard and Ended to learn what was reported.
 */
namespace Zelk.Journeys;

public sealed class DialogueJourneys : Journey
{
    /// <summary>A small talk of two speakers, which the lessons' scripts are written like.</summary>
    private const string Script = """
        <dialogues>
          <unit>
            <topic>0</topic><id>0</id><action>0</action><avatar3DName>Sage</avatar3DName><animation>Greet</animation>
            <speakerEnglish>Mistress Ilva</speakerEnglish><speakerChinese>伊尔瓦导师</speakerChinese>
            <contentEnglish>Welcome to the academy, recruit. Tap anywhere to hear what comes next.</contentEnglish>
            <contentChinese>欢迎来到学院，新兵。轻触任意处，听我接着说。</contentChinese>
          </unit>
          <unit>
            <topic>0</topic><id>1</id><action>0</action><avatar3DName>Sage</avatar3DName><animation>Talk</animation>
            <speakerEnglish>Mistress Ilva</speakerEnglish><speakerChinese>伊尔瓦导师</speakerChinese>
            <contentEnglish>Half a battle is won before it starts:\nin your cards, and the order you play them.</contentEnglish>
            <contentChinese>每一场战斗，开打之前就已胜了一半：\n胜在你带来的卡牌，也胜在出牌的先后。</contentChinese>
          </unit>
          <unit>
            <topic>0</topic><id>2</id><action>S</action><avatar3DName>Sage</avatar3DName><animation>Nod</animation>
            <speakerEnglish>Mistress Ilva</speakerEnglish><speakerChinese>伊尔瓦导师</speakerChinese>
            <contentEnglish>Captain Brannoc will show you how a line holds.</contentEnglish>
            <contentChinese>布兰诺克队长会教你怎样守住阵线。</contentChinese>
          </unit>
          <unit>
            <topic>0</topic><id>3</id><action>0</action><avatar3DName>Blade_Warrior</avatar3DName><animation>Bow</animation>
            <speakerEnglish>Captain Brannoc</speakerEnglish><speakerChinese>布兰诺克队长</speakerChinese>
            <contentEnglish>Shields up! A unit in front takes the blows that are meant for the ones behind it.</contentEnglish>
            <contentChinese>举起盾牌！站在前排的单位，会替身后的同伴挡下攻击。</contentChinese>
          </unit>
          <unit>
            <topic>0</topic><id>4</id><action>G</action><avatar3DName>Blade_Warrior</avatar3DName><animation>Cheer</animation>
            <speakerEnglish>Captain Brannoc</speakerEnglish><speakerChinese>布兰诺克队长</speakerChinese>
            <contentEnglish>That is enough for today. Go and win your first battle!</contentEnglish>
            <contentChinese>今天就到这里。去赢下你的第一场战斗吧！</contentChinese>
          </unit>
          <unit>
            <topic>0</topic><id>5</id><action>0</action><avatar3DName>Blade_Warrior</avatar3DName><animation>Talk</animation>
            <speakerEnglish>Captain Brannoc</speakerEnglish><speakerChinese>布兰诺克队长</speakerChinese>
            <contentEnglish>The talk ends before this line.</contentEnglish>
            <contentChinese>对话在这一句之前结束。</contentChinese>
          </unit>
        </dialogues>
        """;

    [Fact]
    public void ATalkOfTwoSpeakersIsClickedThroughToItsEnd()
    {
        GameDriver game = SignedIn();
        List<Dialogue> lines = DialogueParser.Parse(Script, "Talk.xml");
        // Checked before the talk starts, so a badly ordered script fails here and not as a
        // puzzling click later.
        Assert.Empty(DialogueParser.Misplaced(lines));
        var listener = new TalkListener();
        // The talk is given the scene object and not the listener itself, so the component must
        // already sit on it when the dialogue starts.
        SceneObject talk = Stage.Current.Root.Add(new SceneObject("Talk", listener));
        DialogueControl.Instance!.StartDialogue(lines, talk, -1);

        game.See("Mistress Ilva");
        game.See(Target.Named("Avatar_Sage"));
        game.Click("Dialogue_Next");
        // The script is a raw string, so its \n is a backslash and a letter. The text expected
        // here has a real line break, which shows that the mark is turned into one on the way to
        // the screen.
        game.See("Half a battle is won before it starts:\nin your cards, and the order you play them.");
        game.Screenshot("dialogue-sage", settle: 3);

        // Two taps pass over the line with id 2, whose code "S" sends the first speaker away, and
        // reach the second speaker at id 3.
        game.Click("Dialogue_Next");
        game.Click("Dialogue_Next");
        game.See("Captain Brannoc");
        game.See(Target.Named("Avatar_Blade_Warrior"));
        game.DontSee(Target.Named("Avatar_Sage"));
        game.Screenshot("dialogue-warrior", settle: 3);

        game.Click("Dialogue_Next");
        game.See("That is enough for today. Go and win your first battle!");
        // A sixth line is still in the script, but the code "G" on this one makes the tap end the
        // talk.
        game.Click("Dialogue_Next");
        game.WaitFor(() => listener.Ended);
        game.DontSee(Target.Named("Dialogue"));
        game.DontSee(Target.Named("Avatar_Blade_Warrior"));
        // The ids in order show that no line was skipped or reported twice, and the missing 5 that
        // the talk ended before its last line.
        Assert.Equal([0, 1, 2, 3, 4], listener.Heard);
        game.See("Lobby_Cards");
    }

    /// <summary>Acts on two step codes, as a lesson would: "S" lets the next speaker on, "G" ends at the next tap.</summary>
    private sealed class TalkListener : Component, IDialogueLineListener, IDialogueEndListener
    {
        public List<int> Heard { get; } = [];

        public bool Ended { get; private set; }

        public void DisplayDialouge(Dialogue line)
        {
            Heard.Add(line.id);
            if (line.action == "S")
                DialogueAvatarControl.Instance!.SessionEnd();
            // Runs while the line with the code is on display, so that line is still heard and the
            // one after it is not.
            if (line.action == "G")
                DialogueControl.Instance!.SetCurrentDialogueToEnd();
        }

        /// <summary>
        /// Quitting and reaching the end are handled alike. Ended is set last, so a test that waits
        /// for it finds the talk closed and the speaker's session over.
        /// </summary>
        public void EndOfDialogue(bool isQuit)
        {
            DialogueControl.Instance!.CloseDialogue();
            DialogueAvatarControl.Instance!.SessionEnd();
            Ended = true;
        }
    }
}
