using Zelk.Battle.Abilities;

namespace Zelk.Battle;

/// <summary>Everything besides its record that a battle depends on. Battles only read it, so they can share it.</summary>
public sealed record BattleContent(
    CardTable Cards, AbilityTemplates Templates, GlobalSetting GlobalSetting, GameSetting GameSetting)
{
    /// <summary>The cards and templates that lie beside the program, with the default settings.</summary>
    public static BattleContent Load() => new(XMLCardsParser.LoadAll(), AbilityTemplates.Load(), new(), new());

    /// <summary>A new card to spawn: a copy of the model, brought to the power of that enhancement.</summary>
    internal CardProperty NewCard(CardProperty model, EnhancePackage? package)
    {
        CardProperty copy = model.DeepCopy();
        copy.ApplyPowerEnhance(package, GameSetting);
        return copy;
    }
}
