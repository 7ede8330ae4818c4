namespace Zelk.Battle.Abilities;

/// <summary>Takes a random enemy spell or trap with it when it dies.</summary>
public sealed class UA_121003_Kobold_Old() : UnitAbility(ActionEventType.DestroyCard)
{
    private const int Seeds = 100;

    protected override Routine Act(ActionEvent e)
    {
        if (EnemyCards().GetByType(CardType.Trap, CardType.Spell) is { Count: > 0 } targets)
        {
            GameCommon.ShuffleSeeded(targets, Random.ZelkRandomRange(0, Seeds));
            yield return Activate();
            yield return Deliver(e, Effects(targets[0], new Effect(EffectType.Destroy)));
        }
    }
}
