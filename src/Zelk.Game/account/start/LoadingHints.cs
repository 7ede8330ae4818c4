namespace Zelk.Game;

/// <summary>
/// Draws the hints of the loading screen. A hint gives its text in whatever language is shown when it is asked.
/// </summary>
public static class LoadingHints
{
    public static Func<string> GetHint()
    {
        if (Conf_Master.censorLevel > 1)
            return () => "";

        Func<string> hint = Random.Shared.Next(2) == 1 ? GetPredefinedHint() : GetAttackArmorHint();
        return () => $"[{Palette.Gold.ToHex()}]{GameCommon.GetText("Loading_Hint")}[-]\n\n{hint()}";
    }

    public static Func<string> GetPredefinedHint()
    {
        int number = Random.Shared.Next(Conf_UI.totalHintsNum) + 1;
        return () => GameCommon.GetText("Loading_Knowlege_" + number);
    }

    public static Func<string> GetAttackArmorHint()
    {
        int armor = Random.Shared.Next(Enum.GetValues<ArmorType>().Length);
        int attack = Random.Shared.Next(Enum.GetValues<AttackType>().Length);
        return () => GameCommon.FormatText(
            "Loading_Hint_AttackArmor",
            GameCommon.GetText("AttackType_" + (attack + 1)),
            $"{Conf_Battle.Armor_Attack_Ratio[armor, attack] * 100}%",
            GameCommon.GetText("ArmorType_" + (armor + 1)));
    }
}
