using System.Runtime.InteropServices;

namespace Zelk.Battle;

/// <summary>
/// One side's hit-point totals, which the end rules judge by. They are counted over the units that lived at the last
/// refresh, so a fallen unit keeps its share of <see cref="maxHP"/> until the next one.
/// </summary>
public sealed class SideStatus
{
    private readonly BattleControl _battle;
    private readonly int _side;
    private readonly List<CardControl> _targetCardControlList = new(BattleFieldControl.Slots);

    internal SideStatus(BattleControl battle, int side)
    {
        _battle = battle;
        _side = side;
    }

    public int maxHP { get; private set; }

    internal void GetUnitsAndUpdate()
    {
        _targetCardControlList.Clear();
        _battle.Field.FillBySide(_targetCardControlList, _side, CardType.Unit);
        UpdatePlayerHP();
    }

    internal void UpdatePlayerHP()
    {
        int current = 0;
        int max = 0;
        foreach (CardControl unit in CollectionsMarshal.AsSpan(_targetCardControlList))
        {
            current += unit.CurHP;
            max += unit.MaxHP;
        }
        maxHP = max;
        _battle.playerHP[_side] = current;
        if (_battle.Watched)
            _battle.View.SideHPChanged(_side);
    }
}
