namespace Zelk.Battle;

/// <summary>
/// What a rules routine yields: a nested routine to run to its end, or something the view wants it to wait for.
/// The default step is neither, and costs nothing. A step is yielded as soon as it is made: a routine does its work only
/// when it runs, a method that gives a step may have done part of it already.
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

    /// <summary>Neither a routine to run nor anything to wait for.</summary>
    internal bool IsNothing => Nested is null && Wait is null;

    public static BattleStep Run(Routine routine) => new(routine, null);

    /// <summary>
    /// Takes the step, and then the next one, which is made only once the step is over. A step that is nothing (as every
    /// wait of a headless battle is) goes on to the next at once, and then no routine is made: the chain's parts that
    /// seldom wait are written this way, since a battle takes thousands of them. The state is what the next step needs,
    /// so that a static function, which costs nothing to pass, can make it.
    /// </summary>
    internal static BattleStep Then<TState>(BattleStep step, TState state, Func<TState, BattleStep> next) =>
        step.IsNothing ? next(state) : Run(Sequence(step, state, next));

    public static implicit operator BattleStep(ViewWait? wait) => new(null, wait);

    private static Routine Sequence<TState>(BattleStep step, TState state, Func<TState, BattleStep> next)
    {
        yield return step;
        yield return next(state);
    }
}
