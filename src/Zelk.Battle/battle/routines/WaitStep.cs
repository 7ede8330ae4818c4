using System.Collections;

namespace Zelk.Battle;

/// <summary>A wait as a step. It is never run: the routine stack takes it for what it holds.</summary>
internal sealed class WaitStep(ViewWait wait) : Routine
{
    public ViewWait Wait { get; } = wait;

    public BattleStep Current => default;

    object IEnumerator.Current => Current;

    public bool MoveNext() => false;

    public void Reset() => throw new NotSupportedException();

    public void Dispose() { }
}
