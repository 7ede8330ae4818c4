using Zelk.Engine;

namespace Zelk.Game.Tests;

/// <summary>The tutorial box shows one page of the scene's at a time, and the hints are notices of their own texts.</summary>
public sealed class TutorialBoxTests : CoreTest
{
    public TutorialBoxTests()
    {
        Stage.Root.Add(new SceneObject("Tutorials", new TutorialBoxControl()));
        Play();
    }

    private static TutorialBoxControl Tutorials => TutorialBoxControl.Instance!;

    [Fact]
    public void APageScalesInAloneAndTheBoxStartsClosed()
    {
        Widget[] pages = [new Widget(), new Widget(), new Widget()];
        Tutorials.tutorials = pages;
        Assert.False(Tutorials.IsShown);

        Tutorials.ShowTutorial(1);
        Play(0.05f);
        Assert.True(Tutorials.scaleObject.Scale.X < 1);
        Play(0.6f);

        Assert.Equal((true, 1f), (Tutorials.IsShown, Tutorials.scaleObject.Scale.X));
        Assert.Equal([false, true, false], pages.Select(page => page.Visible));
        Tutorials.ShowTutorial(3);
        Assert.All(pages, page => Assert.False(page.Visible));
        Tutorials.CloseTutorials();
        Play(0.5f);
        Assert.False(Tutorials.IsShown);
    }

    [Fact]
    public void AHintIsANoticeOfItsTitleAndBody()
    {
        TutorialBoxControl.DisplayHint(3);
        Play();

        Assert.Equal((Text("Hint_3_Title"), Text("Hint_3")), (Box.Message?.title, Box.Message?.body));

        // No scene has hints written yet: the keys asked for are told missing, which is what shows the lookup.
        Assert.Equal(
            ["There is no text \"Hint_3_Title\".", "There is no text \"Hint_3\"."],
            Logged.Where(message => message.Kind >= LogKind.Error).Select(message => message.Text).Distinct());
        Logged.Clear();
    }
}
