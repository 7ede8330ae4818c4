namespace Zelk.Battle;

/// <summary>
/// What a rules routine yields: a nested routine to run to its end, or something the view wants it to wait for.
/// The default step is neither, and costs nothing. A step does its work only when it is yielded.
/// </summary>
public readonly struct BattleStep
{
    private BattleStep(Routine? nested, ViewWait? wait)
    {
        Nested = nested;
        Wait = wait;
    }

    internal Routine? Nested { get; }

    internal ViewWait? Wait { get; }

    public static BattleStep Run(Routine routine) => new(routine, null);

    public static implicit operator BattleStep(ViewWait? wait) => new(null, wait);
}
