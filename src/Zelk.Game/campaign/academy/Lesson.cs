namespace Zelk.Game;

/// <summary>
/// A lesson of the academy: it carries out the step codes of its script's lines on the academy's stage. A step is a letter, and
/// for some letters one digit; a step that a lesson does not know only shows the stage.
/// </summary>
public abstract class Lesson(AcademyControl academy, LessonStage stage, int index)
{
    private static readonly Tween Grow = new(0.5f, Ease.OutBack);

    /// <summary>The wait before a battle loads, in which the line that announces it is read.</summary>
    protected virtual float BattleWait => 1.5f;

    protected AcademyControl Academy => academy;

    protected LessonStage Stage => stage;

    protected static DialogueControl Dialogue => DialogueControl.Instance!;

    public void ReceiveAction(Dialogue line)
    {
        stage.Visible = true;
        string action = line.action;
        int digit = action.Length > 1 && char.IsAsciiDigit(action[1]) ? action[1] - '0' : -1;
        Act(line, action[0], digit);
    }

    /// <summary>Hides the lesson's stage.</summary>
    public void CloseAll() => stage.Visible = false;

    /// <param name="digit">-1 when the step has none.</param>
    protected abstract void Act(Dialogue line, char letter, int digit);

    /// <summary>Replaces the card on the stage, which grows into place.</summary>
    protected IEnumerable<Wait> PresentCard(int cardId)
    {
        stage.CardPos.SetChildren([]);
        yield return Wait.EndOfFrame;

        // As the picker shows it, with the values of its level: the bare record has a spell's energy still at nothing.
        CardProperty card = CardCommon.GetNewCardProperty(cardId.ToText(), new EnhancePackage());
        CardLook look = new(card) { Name = $"LessonCard {cardId}" };
        stage.CardPos.Add(look);
        look.Scale = new Vector2(0.5f);
        look.ScaleTo(1, Grow);
        yield return Wait.Seconds(Grow.Seconds);
    }

    protected void Run(IEnumerable<Wait> routine) => academy.StartRoutine(routine);

    /// <summary>
    /// Leaves for a battle from this line: the academy resumes after it, won or lost. Taps are ignored meanwhile where the
    /// lesson asks, so that the line announcing the battle is not passed by.
    /// </summary>
    protected void HandOver(Dialogue line, Func<BattleInfo> battle, bool blockTaps = true)
    {
        if (blockTaps)
            Dialogue.clickable = false;
        MarkResumePoint(line);
        Run(PresentBattle(battle));
    }

    protected void MarkResumePoint(Dialogue line)
    {
        AcademyControl.lessonInProgressIndex = index;
        AcademyControl.dialogueInProgressId = line.id;
    }

    // The academy is the scene to go back to: a battle skipped returns there, and the lesson resumes after it.
    protected static void LoadBattle(BattleInfo battle)
    {
        BattleLoader.currentBattle = battle;
        GlobalData.EnterBattleResetData();
        LoadingScreenControl.Load(SceneNames.Battle);
    }

    private IEnumerable<Wait> PresentBattle(Func<BattleInfo> battle)
    {
        yield return Wait.Seconds(BattleWait);
        LoadBattle(battle());
    }
}
