/*
 * Lays out the page that shows a quest's result and fills it in stages. ShowQuest writes the
 * title, the quest, the goal and the reward, with the level as it stood before the gains.
 * LandStars then drops the earned stars one after another, and ShowExperience draws the level
 * again once any gains have been added to the player. DirectDisplayResult runs these steps in that
 * order, and the continue button stays disabled until they are done.
 */
namespace Zelk.Game;

public sealed partial class QuestResultUI
{
    private const float StarSize = 104, StarFallZoom = 3, StarSeconds = 0.25f, StarPause = 0.15f;
    private const int StarSparks = 26;

    private static readonly ParticleStyle Spark = new(Skins.Glow)
    {
        Life = new Spread(0.4f, 0.9f),
        Speed = new Spread(80, 260),
        Size = new Spread(8, 20),
        Color = Palette.Gold,
    };

    private readonly Caption _title = new("QuestResult_Title", Styles.Display with { Size = 42 }) { Align = TextAlign.Center };
    private readonly NPCSpeaker _speaker = new();
    private readonly QuestStars _stars = new(StarSize) { Gap = 10 };
    private readonly Icon _questIcon = new(null, 28);
    private readonly Label _questTitle = new(Styles.Title with { Size = 23 }) { Wrap = false, Grow = 1 };
    private readonly Label _timeUsedLabel = new(Styles.Strong) { Wrap = false };
    private readonly Column _objective = new();
    private readonly QuestRewardControl _reward = new();
    private readonly Label _levelLabel = new(Styles.Heading with { Size = 17 }) { Wrap = false };
    private readonly ExpBarDisplay _expBar = new() { Grow = 1 };
    private readonly RunUpNumber _expGained = new("+") { Wrap = false, Color = Palette.Good };
    private readonly Row _expArea = new() { Gap = 10, Height = 26, Visible = false };
    private readonly PrimaryButton _continueButton =
        new("QuestResult_Continue", QuitQuestResult) { Enabled = false, MinWidth = 200 };

    protected override Widget Layout()
    {
        _expArea.SetChildren([_levelLabel, _expBar, _expGained]);
        Panel summary = new()
        {
            Gap = 8,
            Children =
            [
                new Row { Gap = 8, Children = [_questIcon, _questTitle, new Icon("time", 20), _timeUsedLabel] },
                _objective,
                _reward,
                _expArea,
            ],
        };
        return new Row
        {
            Fill = Axes.Both,
            Modal = true,
            Justify = Align.Center,
            Gap = 36,
            Submitted = Continue,
            Escaped = Continue,
            Children =
            [
                _speaker,
                new Column
                {
                    Width = 560,
                    Gap = 14,
                    Children =
                    [
                        _title,
                        new Widget { Children = [new Radiance(460) { Color = Palette.Amber, Alpha = 0.5f }, _stars] },
                        summary,
                        new ButtonRow(_continueButton),
                    ],
                },
            ],
        };
    }

    /// <summary>
    /// The Submitted and Escaped handlers do not go through the button, so its state is checked
    /// here. Leaving before the stars have landed would skip UpdateExpArea, which is where the
    /// player's level and experience are raised.
    /// </summary>
    private void Continue()
    {
        if (_continueButton.Enabled)
            QuitQuestResult();
    }

    private void ShowQuest()
    {
        // An opponent who is beaten for good tells where the road leads next.
        CampaignNPC npc = CampaignNPC.Of(quest);
        _speaker.Visible = quest.boss;
        if (quest.boss)
            _speaker.Say(npc, () => GameCommon.GetText($"Campaign_Beaten_{npc.Tag}"));

        // A battle won without the chosen difficulty's goal earns fewer stars than it was fought for, and must not read as done.
        _title.Key = _score.completion > Record.selectedDifficulty ? "QuestResult_Title" : "QuestResult_GoalMissed";
        (_questIcon.Picture, _questIcon.Color) = QuestDisplayer.IconOf(quest);
        _questTitle.Source = () => quest.title.In(SharedFunctions.fontIndex);
        _timeUsedLabel.Source = () => GameCommon.FormatText("QuestResult_TimeUsed", Outcome.Time);
        _objective.SetChildren([new ObjectiveControl(quest, Record.selectedDifficulty, _score)]);
        // Takes the star count from before the battle, because UpdateProgressSuccess has already
        // recorded any new stars in the campaign's progress by now.
        _reward.QuestResultInital(quest, Record.selectedDifficulty, _lastTimeCompletion);
        // Without a granted reply there is no experience to show, so the row stays hidden.
        _expArea.Visible = _updateProgressObject is not null;
        ShowLevel();
    }

    /// <summary>
    /// Each star waits 0.15 seconds, appears at three times its size and shrinks to normal in 0.25,
    /// so two stars take about 0.8 seconds. The sound and the sparks follow the shrinking, as if
    /// the star had struck the page. With a completion of 0 the loop does nothing and the routine
    /// ends at once.
    /// </summary>
    private IEnumerable<Wait> LandStars()
    {
        foreach (Emblem star in _stars.Stars.Take(_score.completion))
        {
            yield return Wait.Seconds(StarPause);
            (star.Visible, star.Scale) = (true, new Vector2(StarFallZoom));
            yield return star.ScaleTo(1, new Tween(StarSeconds, Ease.InQuad));
            Audio.Play("Shop_Diamond");
            star.Add(new Particles(Spark) { Floating = true, DestroyWhenDone = true }).Burst(StarSparks);
        }
    }

    private void ShowExperience(int gained, bool isLevelUp)
    {
        ShowLevel();
        // Above censor level 1 only the gained number is hidden; the level and the bar remain.
        _expGained.Visible = Conf_Master.censorLevel <= 1;
        _expGained.Initial(gained);
        // The caption is added to the row and never taken out, so a second call with a level-up
        // would show it twice.
        if (isLevelUp)
            _expArea.Add(new Caption("QuestResult_LevelUp", Styles.Strong with { Color = Palette.Amber }) { Wrap = false });
    }

    private void ShowLevel()
    {
        _levelLabel.Source = () => GameCommon.LevelText(GlobalData.player.level);
        _expBar.UpdateExpBarDisplay();
    }
}
