namespace Zelk.Game;

/// <summary>
/// Lesson 3: card types and spells. The learner builds a deck twice in the picker, from a practice collection of exactly one
/// deck; the second is fought with, and a fixed battle with a trap follows.
/// </summary>
public sealed class Lesson3(AcademyControl academy, LessonStage stage) : Lesson(academy, stage, 2), IDeckReceiver
{
    public const int SpellSample = 213001, TrapSample = 323002;

    /// <summary>The whole step of the last line: it tells what a confirmed deck leads to.</summary>
    public string curActionCode { get; private set; } = "";

    public void UpdateDeck(List<CardPair> cards) => Run(DeckConfirmed(cards));

    protected override void Act(Dialogue line, char letter, int digit)
    {
        curActionCode = line.action;
        switch (letter)
        {
            case 'A':
                CloseAll();
                Run(OpenPicker(LessonBattles.PracticeCards));
                break;
            case 'B':
                Run(DisplayCard(SpellSample));
                break;
            case 'C':
                Stage.ShowArrows(Stage.SpellDescriptionArrow);
                break;
            case 'D':
                CloseAll();
                MarkResumePoint(line);
                Run(OpenPicker(LessonBattles.SpellCards));
                break;
            case 'E':
                Run(DisplayCard(TrapSample));
                break;
            case 'F':
                CloseAll();
                HandOver(line, () => LessonBattles.Lesson3Trap(GlobalData.player));
                break;
            case 'Z':
                CloseAll();
                break;
        }
    }

    private IEnumerable<Wait> DisplayCard(int card)
    {
        Stage.ShowArrows(Stage.TypeArrow);
        yield return Wait.For(PresentCard(card));
    }

    /// <summary>The picker has no way out but a confirmed deck, and the collection holds exactly one.</summary>
    private IEnumerable<Wait> OpenPicker(IReadOnlyDictionary<string, int> collection)
    {
        yield return DialogueBox.Fading();
        CardSelector.Instance!.Initial(
            collection, LessonBattles.LevelsOf(collection), this, Conf_Master.battleCardsNum,
            battlePurpose: BattlePurpose.Tutorial);
        Dialogue.CloseDialogue();
    }

    private IEnumerable<Wait> DeckConfirmed(List<CardPair> cards)
    {
        switch (curActionCode)
        {
            case "A":
                yield return Wait.For(CardSelector.Instance!.ClickClose());
                Run(Dialogue.DisplayNextDialogue());
                break;
            case "D":
                yield return Wait.For(CardSelector.Instance!.ClickClose());
                LoadBattle(LessonBattles.Lesson3Deck(GlobalData.player, cards));
                break;
        }

        Dialogue.ShowDialogue();
    }
}
