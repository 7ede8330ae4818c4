using System.Collections;

namespace Zelk.Battle;

/// <summary>
/// What a rules routine yields: a nested routine to run to its end, or something the view wants it to wait for.
/// The default step is neither, and costs nothing. A step is yielded as soon as it is made: a routine does its work only
/// when it runs, a method that gives a step may have done part of it already.
/// </summary>
/// <remarks>
/// A step is one reference, as a routine yields thousands of them in a battle and each is stored in the routine's own
/// object. A wait is held in a small routine of its own type, which is told from a routine to run by a test of its exact
/// type; only a shown battle makes one.
/// </remarks>
public readonly struct BattleStep
{
    private readonly Routine? _routine;

    private BattleStep(Routine? routine) => _routine = routine;

    /// <summary>The routine to run, or null when the step is a wait or nothing.</summary>
    internal Routine? Nested => _routine is WaitStep ? null : _routine;

    /// <summary>Neither a routine to run nor anything to wait for.</summary>
    internal bool IsNothing => _routine is null;

    /// <summary>The step's routine, or a wait's, for the routine stack to tell apart.</summary>
    internal Routine? Routine => _routine;

    public static BattleStep Run(Routine routine) => new(routine);

    /// <summary>
    /// Takes the step, and then the next one, which is made only once the step is over. A step that is nothing (as every
    /// wait of a headless battle is) goes on to the next at once, and then no routine is made: the chain's parts that
    /// seldom wait are written this way, since a battle takes thousands of them. The state is what the next step needs,
    /// so that a static function, which costs nothing to pass, can make it.
    /// </summary>
    internal static BattleStep Then<TState>(BattleStep step, TState state, Func<TState, BattleStep> next) =>
        step.IsNothing ? next(state) : new(new Sequence<TState>(step, state, next));

    public static implicit operator BattleStep(ViewWait? wait) => wait is null ? default : new(new WaitStep(wait));

    /// <summary>The step and then the next, written out, as a compiled iterator would keep a copy of each step besides.</summary>
    private sealed class Sequence<TState>(BattleStep step, TState state, Func<TState, BattleStep> next) : Routine
    {
        // The step, and once it is over the next one.
        private BattleStep _step = step;
        private int _taken;

        public BattleStep Current => _step;

        object IEnumerator.Current => _step;

        public bool MoveNext()
        {
            switch (_taken++)
            {
                case 0:
                    return true;
                case 1:
                    // A next step that is nothing ends the routine at once, with nothing to come back for.
                    _step = next(state);
                    return !_step.IsNothing;
                default:
                    _taken = 2;
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose() { }
    }
}
