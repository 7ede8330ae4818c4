namespace Zelk.Model;

/// <summary>The rule set of a battle. A <see cref="Match"/> battle is one round of a real-time match.</summary>
public enum BattleMode { Standard, Pro, TruePro, Hardcore, Friend, Match }

/// <summary>Why a battle runs. A <see cref="LiveBattle"/> is a stored one being watched.</summary>
public enum BattlePurpose { Normal, Test, Opening, Tutorial, Quest, LiveBattle, ManageDecks }

/// <summary>What stands behind the second player.</summary>
public enum P2Type { Player, RealDeck, SystemDeck, ProAI }

public enum OldBattleStatus { New, Accepted, HalfComplete, Complete }

public enum OldBattleActionStage { Pro0, Pro1, Pro2, Confirmed }

public enum CmdStage { Start, End }
