using System.Globalization;

namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestUpdateCmd, ProModeUpdateResponse> UpdateCmd = new(Conf_Network.Path_UpdateCmd);
}

/// <summary>What a player tells the backend in the time for aimed commands before a battle.</summary>
public static class CmdUpdateType
{
    /// <summary>Hands in the player's commands.</summary>
    public const string Update = "Update";

    /// <summary>The player gives none.</summary>
    public const string NoCmd = "NoCmd";

    /// <summary>Asks whether the opponent's commands are in.</summary>
    public const string Wait = "Wait";
}

/// <summary>Outcomes of a command request. Each but an error answers with the battle as it stands.</summary>
public static class CmdCode
{
    /// <summary>The commands are recorded; to a poll, both sides' are in.</summary>
    public const int Recorded = 0;

    /// <summary>The player's commands were in already, and stay as they were.</summary>
    public const int AlreadyIn = 1;

    /// <summary>The opponent's commands are not in yet.</summary>
    public const int StillWaiting = 10;

    /// <summary>The time for commands had run out: the battle goes on with those that came in time.</summary>
    public const int Late = 117;
}

public sealed class RequestUpdateCmd : RequestActive
{
    public int battleID { get; set; }

    /// <summary>A <see cref="CmdUpdateType"/>.</summary>
    public string? type { get; set; }

    /// <summary>With <see cref="CmdUpdateType.Update"/>, the commands as <see cref="BattleCommands.Write"/> gives them.</summary>
    public string? cmds { get; set; }
}

/// <summary>The text of a player's commands: own slot and aimed slot of the other side, joined by "_", in slot order.</summary>
public static class BattleCommands
{
    public static string Write(IEnumerable<(int Slot, int Target)> commands) =>
        string.Join(",", commands.OrderBy(command => command.Slot).Select(command => $"{command.Slot}_{command.Target}"));

    /// <summary>Null for a text that is not one slot after another, each aiming within the field.</summary>
    public static List<(int Slot, int Target)>? Read(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;

        List<(int Slot, int Target)> commands = [];
        foreach (string part in text.Split(','))
        {
            if (part.Split('_') is not [var slotText, var targetText]
                || !int.TryParse(slotText, NumberStyles.None, CultureInfo.InvariantCulture, out int slot)
                || !int.TryParse(targetText, NumberStyles.None, CultureInfo.InvariantCulture, out int target)
                || slot >= Conf_Master.battleCardsNum || target >= Conf_Master.battleCardsNum
                || commands.Count > 0 && commands[^1].Slot >= slot)
                return null;
            commands.Add((slot, target));
        }
        return commands;
    }
}
