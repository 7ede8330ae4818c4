using System.Text.RegularExpressions;
using RegexMatch = System.Text.RegularExpressions.Match;

namespace Zelk.Journeys;

// A Chinese screen speaks Chinese: a run of Latin letters on it is English that slipped through, unless it is a name.
public sealed partial class GameDriver
{
    /// <summary>
    /// What a Chinese screen may write in Latin letters besides names: a multiplier such as "x2" or "X3", a version such as
    /// "v 2.08", a time zone such as "UTC +8", which Chinese writes so too, and a link.
    /// </summary>
    [GeneratedRegex(@"(?<![A-Za-z])([xX]\s?(?=\d)|v\s?(?=\d)|UTC\b)|(?<=\d)\s?[xX]\b|https?://\S+")]
    private static partial Regex LatinAllowed();

    /// <summary>Names that are not of players: the game's own, and that of English on the button that chooses it.</summary>
    private static readonly HashSet<string> FixedNames = new(StringComparer.OrdinalIgnoreCase) { ZelkGame.Name, "English" };

    [GeneratedRegex("[A-Za-z]+")]
    private static partial Regex LatinWord();

    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    /// <summary>Tells the driver of a name that a journey makes up, which may show on a Chinese screen as it is.</summary>
    public void KnowName(string name) => _names.UnionWith(LatinWord().Matches(name).Select(match => match.Value));

    private void CheckChinese()
    {
        if (SharedFunctions.fontIndex != Language.Chinese)
            return;
        HashSet<string>? known = null;
        IReadOnlyList<Widget> visible = Ui.VisibleWidgets();
        // The credits name works, people and licences as they are, on the roll and on the library's page alike.
        CreditsText[] credits = [.. visible.OfType<CreditsText>()];
        foreach (Label label in visible.OfType<Label>().Where(label => !label.Plain))
        {
            if (credits.Any(roll => roll.Contains(label)))
                continue;

            string text = LatinAllowed().Replace(label.ShownText, " ");
            foreach (RegexMatch word in LatinWord().Matches(text))
            {
                if (FixedNames.Contains(word.Value) || _names.Contains(word.Value)
                    || (known ??= KnownNames()).Contains(word.Value))
                    continue;
                _faults.Add($"The Chinese screen shows \"{word.Value}\" in \"{label.ShownText}\".");
                break;
            }
        }
    }

    /// <summary>The names that the game has been told, of players and guilds, and what players wrote in chat.</summary>
    private HashSet<string> KnownNames()
    {
        IEnumerable<string?> names =
        [
            GlobalData.player?.name, GlobalData.guild?.name,
            .. GlobalData.playerProfiles.Values.Select(profile => profile.player?.name),
            .. (GlobalData.friendships ?? []).Select(friend => friend.player.name),
            BattleLoader.currentBattle?.player1?.name, BattleLoader.currentBattle?.player2?.name,
            .. (ChatSession.Instance?.HeldLines ?? []).SelectMany(line => (string?[])[line.senderName, line.message]),
        ];
        return [.. names.OfType<string>().SelectMany(name => LatinWord().Matches(name).Select(match => match.Value))];
    }
}
