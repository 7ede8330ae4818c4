namespace Zelk.Game;

/// <summary>Lesson 4: a spell, a trap, and whom units attack, with five short battles, one for each kind of target.</summary>
public sealed class Lesson4(AcademyControl academy, LessonStage stage) : Lesson(academy, stage, 3)
{
    public const int SpellSample = 231001, TrapSample = 321001;

    /// <summary>A unit for each kind of attack target, by the step's digit.</summary>
    public static readonly int[] attackTargetSample = [111004, 152003, 122001, 133003, 113002];

    protected override float BattleWait => 1;

    protected override void Act(Dialogue line, char letter, int digit)
    {
        switch (letter)
        {
            case 'A':
                DisplayCard(SpellSample);
                Stage.ShowArrows(Stage.SpellDescriptionArrow);
                break;
            case 'B':
                DisplayCard(TrapSample);
                Stage.ShowArrows(Stage.SpellDescriptionArrow);
                break;
            case 'C' when digit >= 0 && digit < attackTargetSample.Length:
                // Not awaited: the next step may replace the card while it grows.
                Run(PresentCard(attackTargetSample[digit]));
                Stage.ShowArrows(Stage.TargetArrow);
                break;
            case 'D' when digit >= 0 && digit < LessonBattles.Lesson4Battles:
                CloseAll();
                HandOver(line, () => LessonBattles.Lesson4(digit, GlobalData.player));
                break;
            case 'G':
                CloseAll();
                Dialogue.SetCurrentDialogueToEnd();
                break;
            case 'H':
                CloseAll();
                Dialogue.CloseDialogue();
                DialogueAvatarControl.Instance?.SessionEnd();
                Dialogue.EndOfDialogue();
                break;
            case 'Z':
                CloseAll();
                break;
        }
    }

    private void DisplayCard(int card)
    {
        Stage.ShowArrows();
        Run(PresentCard(card));
    }
}
