namespace Zelk.Journeys;

/// <summary>The built backend's shipped content, with matches cut short for journeys that play one to its end.</summary>
internal static class ShortMatches
{
    private static readonly string Shipped =
        Path.Combine(Path.GetDirectoryName(ProgramProcess.Program)!, "backend", "content", "backend");

    /// <summary>Writes the backend operator's content, before the backend first starts: stages and lives are cut short.</summary>
    /// <param name="content">The operator's content folder.</param>
    /// <param name="prepareTime">The plan stage's seconds, round by round; the last holds for the rounds after.</param>
    public static void WriteContent(string content, int[] prepareTime)
    {
        Directory.CreateDirectory(content);

        GlobalSetting global = Read<GlobalSetting>("global-setting.json");
        global.matchRequiredLevel = [.. global.matchRequiredLevel.Select(_ => 1)];
        File.WriteAllText(Path.Combine(content, "global-setting.json"), Json.Write(global));

        // Every seat falls at its first lost round, so that the match is over in a few rounds.
        GameSetting setting = Read<GameSetting>("game-setting.json");
        (setting.prepareTime, setting.matchLimitTime, setting.matchStartingHP, setting.noDmgRound) = (prepareTime, [30], 5, -1);
        File.WriteAllText(Path.Combine(content, "game-setting.json"), Json.Write(setting));
        File.WriteAllText(Path.Combine(content, "game-server-setting.json"),
            Json.Write(new GameServerSetting { boiBattleTime = [2], boiBattleTimeRanRange = 0 }));
    }

    /// <summary>A data file as people write them, with comments.</summary>
    private static T Read<T>(string file) => System.Text.Json.JsonSerializer.Deserialize<T>(
        File.ReadAllText(Path.Combine(Shipped, file)),
        new System.Text.Json.JsonSerializerOptions(Json.Options)
        {
            ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        })!;
}
