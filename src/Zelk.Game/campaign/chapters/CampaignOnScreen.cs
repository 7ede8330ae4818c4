namespace Zelk.Game;

/// <summary>The strip under the road: the player's level and experience, and the stars' ranking points.</summary>
public sealed class CampaignOnScreen : Row
{
    private readonly Label _levelLabel = new(Styles.Heading with { Size = 17 }) { Wrap = false };
    private readonly ExpBarDisplay _expBarDisplay = new() { Width = 240 };
    private readonly Label _campaignPtsLabel = new(Styles.Number) { Wrap = false };

    public CampaignOnScreen()
    {
        Gap = 12;
        Children =
        [
            _levelLabel, _expBarDisplay, new Spacer(),
            new IconButton("academy", Tutorial, size: 38) { Name = "Campaign_Tutorial" },
            new Icon("trophy"), _campaignPtsLabel,
        ];
    }

    /// <summary>Into the academy with no lesson chosen: it offers the choice itself.</summary>
    public static void Tutorial()
    {
        AcademyControl.ResetStaticVariables();
        LoadingScreenControl.Load(SceneNames.Academy);
    }

    public void UpdateDisplay()
    {
        int points = RankingPoints.GetPlayerQuestPoints(GlobalData.progress, GlobalData.quests);
        _levelLabel.Source = () => GameCommon.LevelText(GlobalData.player.level);
        _expBarDisplay.UpdateExpBarDisplay();
        _campaignPtsLabel.Source = () => GameCommon.GetText("Campaign_RankingPoints") + points.ToText();
    }
}
