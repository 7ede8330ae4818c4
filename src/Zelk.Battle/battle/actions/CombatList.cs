using System.Collections;

namespace Zelk.Battle;

/// <summary>
/// The combats of an attack, in order. It is a view of the attack rather than a copy: a combat that joins later is seen
/// here too, and an attack that is replaced keeps its own combats. A loop over it allocates nothing; as an interface it
/// is boxed.
/// </summary>
public readonly struct CombatList : IReadOnlyList<Combat>
{
    private readonly ActivityAttack? _attack;

    internal CombatList(ActivityAttack? attack) => _attack = attack;

    public int Count => _attack?.CombatCount ?? 0;

    public Combat this[int index] =>
        _attack is not null ? _attack.CombatAt(index) : throw new ArgumentOutOfRangeException(nameof(index));

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Combat> IEnumerable<Combat>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The combats that match, in a new list.</summary>
    public List<Combat> FindAll(Predicate<Combat> match)
    {
        List<Combat> found = [];
        foreach (Combat combat in this)
        {
            if (match(combat))
                found.Add(combat);
        }
        return found;
    }

    /// <summary>Walks the combats by position, so a combat added on the way is reached as well.</summary>
    public struct Enumerator : IEnumerator<Combat>
    {
        private readonly CombatList _list;
        private int _index;

        internal Enumerator(CombatList list)
        {
            _list = list;
            _index = -1;
        }

        public readonly Combat Current => _list[_index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < _list.Count;

        public void Reset() => _index = -1;

        public readonly void Dispose() { }
    }
}
