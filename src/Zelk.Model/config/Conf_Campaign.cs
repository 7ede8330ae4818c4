using System.Collections.Immutable;

namespace Zelk.Model;

public static class Conf_Campaign
{
    /// <summary>Enemy strength by difficulty.</summary>
    public static readonly ImmutableArray<float> campaignHPRate = [0.7f, 0.85f, 1f];

    public const string openingProgressID = "1";
    public const string academyID = "100000";
    public const string firstChapterMission = "100101";
    public const string firstChapterLastMission = "100104";

    /// <summary>The first boss quest, and the first ordinary one.</summary>
    public const int quests2_Start = 100101, quests1_Start = 200001;

    /// <summary>Quest ids set aside for each chapter.</summary>
    public const int quests_ChapterRange = 100;

    /// <summary>Quests in each group of a chapter.</summary>
    public static readonly ImmutableArray<int> quests1Group = [2, 3, 2, 3];

    /// <summary>The battle scene of each chapter.</summary>
    public static readonly ImmutableArray<int> questsSceneIds = [0, 5, 1, 8, 15, 3, 10, 0, 6];

    public const int campaignNum = 8;
    public const int academyScene = 4;

    /// <summary>The academy's lessons; its progress counts those finished.</summary>
    public const int Lessons = 4;
    public const int starterPackID = 99;
    public const int ZQV1QuesetIDStart = 200000;
    public const int ZQV1QuesetIDAdd = 100000;
}
