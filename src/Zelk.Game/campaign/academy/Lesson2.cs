/*
 * Carries out the second lesson's steps: A and D present a card, B points at a stat, C and E leave
 * for a battle, and Z hides the stage.
 */
namespace Zelk.Game;

/// <summary>Lesson 2: the unit card, its stats and its cooldown, and two battles that show them at work.</summary>
public sealed class Lesson2(AcademyControl academy, LessonStage stage) : Lesson(academy, stage, 1)
{
    public const int UnitSample = 124001, CooldownSample = 154003;

    protected override void Act(Dialogue line, char letter, int digit)
    {
        switch (letter)
        {
            case 'A':
                Run(DisplayCard(Stage.UnitArrow, UnitSample));
                break;
            // The digit is -1 when the step has none, so a bare B, or one past the last arrow,
            // matches no case and leaves the arrows as they were.
            case 'B' when digit >= 0 && digit < Stage.StatArrows.Count:
                Stage.ShowArrows(Stage.StatArrows[digit], keepCooldown: true);
                break;
            case 'C':
                // Passed as a function, so the battle is built only after BattleWait, with the
                // player as he stands then.
                HandOver(line, () => LessonBattles.Lesson2(1, GlobalData.player));
                break;
            case 'D':
                Run(DisplayCard(Stage.CooldownArrow, CooldownSample));
                break;
            case 'E':
                HandOver(line, () => LessonBattles.Lesson2(2, GlobalData.player));
                break;
            case 'Z':
                CloseAll();
                break;
        }
    }

    private IEnumerable<Wait> DisplayCard(Widget arrow, int card)
    {
        Stage.ShowArrows(arrow);
        yield return Wait.For(PresentCard(card));
    }
}
