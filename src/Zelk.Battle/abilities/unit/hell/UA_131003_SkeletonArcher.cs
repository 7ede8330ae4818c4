namespace Zelk.Battle.Abilities;

/// <summary>Rises once if it dies soon after it has entered the field.</summary>
public sealed class UA_131003_SkeletonArcher() : UnitAbility(ActionEventType.DestroyCard)
{
    public float recoverHpRate = 1;
    public int timeLimit = 10;

    private float _spawnedTime;
    private bool _reborned;

    protected override void SetUp() => _spawnedTime = Battle.timeCountDown;

    protected override Routine Act(ActionEvent e)
    {
        if (!cardControl.card.noReviveFlag && !_reborned && _spawnedTime - Battle.timeCountDown <= timeLimit)
        {
            // Marked first: with no hit points to come back to, it dies again inside the revival.
            _reborned = true;
            yield return Activate();
            yield return Revive(recoverHpRate, new Show(Particle: 1));
        }
    }
}
