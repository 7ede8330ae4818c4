namespace Zelk.Match;

/// <summary>Calls that fall due on the match's clock, in the order of their time and, at one time, of their scheduling.</summary>
internal sealed class Timers(IMatchClock clock)
{
    private readonly SortedDictionary<(double Due, long Order), Action> _due = [];
    private long _scheduled;

    public double? NextDue => _due.Count == 0 ? null : _due.First().Key.Due;

    public void After(double seconds, Action call) => _due.Add((clock.Seconds + Math.Max(0, seconds), _scheduled++), call);

    /// <summary>Runs every call that is due, also those that come due through the others.</summary>
    public void Run()
    {
        while (_due.Count > 0)
        {
            var (key, call) = _due.First();
            if (key.Due > clock.Seconds)
                return;
            _due.Remove(key);
            call();
        }
    }

    public void Clear() => _due.Clear();
}
