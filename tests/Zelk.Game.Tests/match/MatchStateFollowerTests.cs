using Zelk.Engine;

namespace Zelk.Game.Tests;

/// <summary>How the HUD's panels and the match's screens come to hear the match state, and stop.</summary>
public sealed class MatchStateFollowerTests : CoreTest
{
    [Fact]
    public void APanelAndAScreenAreToldOnlyWhileTheyAreOnTheStage()
    {
        // The match client raises the state's changes; the state itself takes them from nobody else.
        var match = new ClientMatchControl();
        Stage.Root.Add(new SceneObject("Match", match));
        var panel = new HeardPanel();
        match.BattleBannerRead();
        Stage.Root.Add(new Layer { Children = [panel] });
        var screen = new HeardScreen();
        Stage.Root.Add(new SceneObject("Heard", screen));
        match.BattleBannerRead();
        Assert.Equal((1, 1), (panel.Heard, screen.Heard));

        // Each goes by itself: the panel from its layer, the screen from its object.
        panel.Destroy();
        screen.Destroy();
        Play();
        match.BattleBannerRead();
        Assert.Equal((1, 1), (panel.Heard, screen.Heard));
    }

    private sealed class HeardPanel : Widget, IMatchStateListener
    {
        public HeardPanel() => Add(new MatchStateFollower(this));

        public int Heard { get; private set; }

        void IMatchStateListener.BattleBannerRead() => Heard++;
    }

    private sealed class HeardScreen : Screen<HeardScreen>, IMatchStateListener
    {
        public int Heard { get; private set; }

        void IMatchStateListener.BattleBannerRead() => Heard++;

        protected override void Awake() => Layer.Add(new MatchStateFollower(this));

        protected override Widget Layout() => new Widget();
    }
}
