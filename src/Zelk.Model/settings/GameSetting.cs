namespace Zelk.Model;

/// <summary>
/// The rules of the real-time match mode, sent by the backend. An array indexed by round uses its last entry for
/// every later round.
/// </summary>
public sealed class GameSetting
{
    // Seconds of the plan stage and of the battle stage, by round.
    public int[] prepareTime = [1, 1];
    public int[] matchLimitTime = [1, 1];

    // Cards of each rarity in a player's arsenal and in the system's pool.
    public int[] arsenalRarities = [1, 1, 1, 1, 1];
    public int[] systemRarities = [1, 1];

    /// <summary>Mana income by round.</summary>
    public int[] roundGain = [];

    public int drawCost = 99;
    public int matchStartingHP;

    // After autoAccTime seconds a round battle runs at 1 + (elapsed - autoAccTime) / autoAccDiv.
    public int autoAccTime = 5;
    public int autoAccDiv = 50;

    public int[] summonerLvlUpExp = [0, 1];
    public int[] cardTierPowerAdd = [0, 1];

    /// <summary>
    /// The power that a card has gained by each evolution stage, from stage 0. Headless battles without the backend's
    /// settings fight with these.
    /// </summary>
    public int[] cardEvolvePowerAdd = [0, 5];

    /// <summary>Opening rounds in which a lost battle costs nothing.</summary>
    public int noDmgRound;

    /// <summary>Points for each step, by rank.</summary>
    public int[] smallRanksRequire = [999, 999, 999, 999, 999];

    /// <summary>A stage beyond the table keeps the power of the last one.</summary>
    public int EvolvePower(int evo) =>
        cardEvolvePowerAdd.Length == 0 ? 0 : cardEvolvePowerAdd[Math.Clamp(evo, 0, cardEvolvePowerAdd.Length - 1)];
}

/// <summary>How long the battles of a match server's bot seats seem to take.</summary>
public sealed class GameServerSetting
{
    /// <summary>Seconds, by round.</summary>
    public float[] boiBattleTime = [1, 1];

    /// <summary>The relative spread around that time.</summary>
    public float boiBattleTimeRanRange;
}
