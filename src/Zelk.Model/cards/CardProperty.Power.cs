namespace Zelk.Model;

// An enhancement is folded into one number, the total power, from which everything that grows is derived.
public sealed partial class CardProperty
{
    /// <summary>The one unit that grows twice as fast as the others.</summary>
    private const int DoubleGrowthCard = 141001;

    /// <summary>A spell or trap counts as having this much power already when its buff takes a share.</summary>
    private const int BuffBasePower = 200;

    private const int PowerPerCooldownStep = 10;

    /// <summary>
    /// Sets the total power and all that follows from it. Applying another package replaces the first, except for the
    /// armour and passive attributes of a profession buff, which add up.
    /// </summary>
    public void ApplyPowerEnhance(EnhancePackage? package, GameSetting setting)
    {
        enhancePackage = package ??= new EnhancePackage();
        level = package.level;
        evo = package.evo;

        int factionBuff = GetFactionBuffLvlFromEnhance();
        int professionBuff = GetProBuffLvlFromEnhance();
        total_power = CardCommon.GetPowerByLevel(level)
            + Conf_Battle.FactionBonusValue[package.perk]
            + setting.cardTierPowerAdd[package.tier]
            + setting.EvolvePower(package.evo)
            + (factionBuff >= 0 ? Conf_Matches.FactionBuffPower[factionBuff] : 0);
        if (professionBuff >= 0)
            total_power += GetSpellTriggerBuffPower(total_power, professionBuff);

        if (IsUnit)
        {
            float growth = id == DoubleGrowthCard ? 2 : 1;
            unit.UpdateLevelAttribute(total_power, growth, growth);
        }
        else
        {
            energyEnhanced = total_power * Conf_Card.EnergyGrow;
            energy = energyEnhanced + Conf_Card.DefaultEnergy;
        }

        int countedPower = Math.Max(0, total_power / PowerPerCooldownStep * PowerPerCooldownStep);
        cdEnhanced = GameCommon.KeepDecimal(MCD * countedPower, 1, roundUp: false);
        cooldown = primitiveCooldown - cdEnhanced;

        if (professionBuff >= 0)
            ApplyProBuff(professionBuff);
    }

    /// <summary>The faction buff level, or -1 without one.</summary>
    public int GetFactionBuffLvlFromEnhance() =>
        enhancePackage?.buff_faction is { } counts ? GameCommon.GetFactionBuffLvl(counts, id) : -1;

    /// <summary>The profession buff level, or -1 without one.</summary>
    public int GetProBuffLvlFromEnhance() =>
        enhancePackage?.buff_pro is { } counts ? GameCommon.GetProBuffLvl(counts, this) : -1;

    /// <summary>The power that a spell or trap gains from its profession buff.</summary>
    public int GetSpellTriggerBuffPower(int basePower, int buffLvl) =>
        IsUnit ? 0 : (int)(Conf_Matches.ProfessionBuffEffect[ProfessionIndex, buffLvl] * (basePower + BuffBasePower));

    public void ApplyProBuff(int buffLvl)
    {
        if (!IsUnit)
            return;

        float buff = Conf_Matches.ProfessionBuffEffect[ProfessionIndex, buffLvl];
        switch (unit.profession)
        {
            case Profession.Tank:
                unit.hp += (int)(buff * unit.hp);
                break;
            case Profession.Warrior:
                unit.armorLevel += (int)buff;
                break;
            case Profession.Berserker:
                cooldown -= GameCommon.KeepDecimal(buff * primitiveCooldown, 1, roundUp: true);
                break;
            case Profession.Mage:
                unit.passiveAttributes[Unit.SelfRecovery] += buff;
                break;
            case Profession.Shooter:
                unit.damage[0] += (int)(buff * unit.damage[0]);
                unit.damage[1] += (int)(buff * unit.damage[1]);
                break;
            case Profession.Assassin:
                unit.passiveAttributes[Unit.CriticalChance] += buff;
                break;
            case Profession.Beast:
                unit.passiveAttributes[Unit.LifeDrain] += buff;
                break;
            case Profession.Psychic:
                unit.passiveAttributes[Unit.DodgeChance] += buff;
                break;
        }
    }
}
