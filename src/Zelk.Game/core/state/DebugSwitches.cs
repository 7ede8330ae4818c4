namespace Zelk.Game;

/// <summary>The switches known everywhere as <c>DebugConf</c>. All are off unless the launch settings say otherwise.</summary>
public sealed class DebugSwitches
{
    // Log lines: the match server's, and the debug lines of every account.
    public bool ServerLog { get; set; }
    public bool Log_UI_On { get; set; }

    // The match server and the spawner.
    public bool DisableSpawnBOI { get; set; }

    /// <summary>A match that the backend formed with no player is played by bots alone, as "./dev bench match" runs it.</summary>
    public bool BenchMatch { get; set; }
    public bool SimulateLinuxServerForOptimze { get; set; }
    public bool StageMode { get; set; }

    /// <summary>The game plays the test host's match (see DebugMatch): its client connects a second late.</summary>
    public bool TestingHostMode { get; set; }
    public int TestServerBattleID { get; set; } = -1;

    // Start-up and login.
    public bool DeleteAllKeys { get; set; }
    public bool AllowRegisterNewAccount { get; set; }
    public bool AllowGuestLogin { get; set; }

    // Campaign and tutorial.
    public bool UnlockAllTutorials { get; set; }
    public bool QuickTutorialDialogue { get; set; }
    public bool UnlockAllQuests { get; set; }
    public bool achieveAllStars { get; set; }
    public bool DisableGuide { get; set; }

    /// <summary>No lobby opens the notices or asks for a rating by itself, so that a scripted player finds it bare.</summary>
    public bool QuietLobby { get; set; }

    // Battles, and the testers' keys.
    public bool testBattleAutoRun { get; set; }
    public bool testBattleValidationOn { get; set; }
    public bool BattleTestMode { get; set; }
    public bool Log_Card_Control_Flow_On { get; set; }
    public bool Log_Ability_Detail_On { get; set; }

    // A championship match that plays itself: see MatchAutoPlay.
    public bool testMatchAutoPlay { get; set; }
    public int testMatchArsenal { get; set; }
    public int testMatchQuitRound { get; set; } = -1;
    public int testMatchLatencyMs { get; set; }
    public int testMatchLossPercent { get; set; }

    /// <summary>The match screen writes what its players' list shows to the log: see MatchPlayerSnapShotsControl.</summary>
    public bool testMatchHudLog { get; set; }

    /// <summary>Every synchronisation sets the server clock to just before midnight.</summary>
    public bool AllowSetManualLocalTime { get; set; }
}
