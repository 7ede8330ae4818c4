namespace Zelk.Game;

/// <summary>Lesson 1: the six factions and the four rarities, one sample card each.</summary>
public sealed class Lesson1(AcademyControl academy, LessonStage stage) : Lesson(academy, stage, 0)
{
    /// <summary>One card of each faction, in the order of the id's second digit.</summary>
    public static readonly int[] factionSamples = [114003, 123003, 134004, 145001, 154002, 164001];

    /// <summary>One card of each rarity, in the order of the id's third digit.</summary>
    public static readonly int[] raritySamples = [111004, 112004, 113002, 114001];

    protected override void Act(Dialogue line, char letter, int digit)
    {
        switch (letter)
        {
            case 'A' when digit >= 0 && digit < factionSamples.Length:
                Run(Present(factionSamples[digit], Stage.FactionArrow));
                break;
            case 'B' when digit >= 0 && digit < raritySamples.Length:
                Run(Present(raritySamples[digit], Stage.RarityArrow));
                break;
            case 'C' or 'D':
                CloseAll();
                break;
        }
    }

    private IEnumerable<Wait> Present(int card, Widget arrow)
    {
        Stage.ShowArrows();
        yield return Wait.For(PresentCard(card));
        Stage.ShowArrows(arrow);
    }
}
