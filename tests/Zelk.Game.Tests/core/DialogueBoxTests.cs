/*
 * Checks the dialogue box: the order in which messages wait, the connecting layer and the fade
 * that can hide them, and the questions asked about quitting and locked features. Messages go in
 * through the static methods of DialogueBox, and Box.Message is the one on show, or null while
 * something else covers the screen.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class DialogueBoxTests : CoreTest
{
    private Ui Ui => Stage.Get<Ui>();

    [Fact]
    public void Each_click_takes_exactly_one_message_whatever_its_action_does()
    {
        // The no action adds a message and closes while "second" is already waiting. Neither may
        // skip or reorder it, so "third" comes last.
        DialogueBox.Ask("", "first", yes: () => Assert.Fail(), no: () =>
        {
            DialogueBox.Notify("", "third");
            DialogueBox.Close();
        });
        DialogueBox.Notify("", "second");

        foreach (string body in new[] { "first", "second", "third" })
        {
            Assert.Equal(body, Box.Message?.body);
            Click("Button1");
        }
        Assert.Empty(Ui.VisibleWidgets());
    }

    [Fact]
    public void Ending_the_connecting_layer_loses_no_message()
    {
        DialogueBox.Notify("", "unread");
        DialogueBox.Connecting();
        Assert.Null(Box.Message);

        DialogueBox.Close();
        Assert.Equal(("unread", false), (Box.Message?.body, Box.IsConnecting));
    }

    [Fact]
    public void A_layer_that_an_answer_puts_up_blocks_the_screen_until_the_scene_ends()
    {
        int clicks = 0;
        Stage.Root.Add(new Layer { Children = [new PrimaryButton("OK", () => clicks++)] });
        DialogueBox.Ask("", "Buy?", yes: () => DialogueBox.Connecting());
        Click("Button2");
        // The button is still visible under the connecting layer, so the press is aimed at it, but
        // the layer takes it and clicks stays 0.
        Click("OK");
        Assert.Equal((0, true), (clicks, Box.IsConnecting));

        // Stored for later, the message appears once the next scene is entered, which also ends
        // the connecting layer. The verbatim string holds a backslash and an n, and the body keeps
        // them as they are.
        DialogueBox.Store("", @"two\nlines", DialogueBox.AcknowledgeEvent());
        Enter(SceneNames.Battle);
        Assert.Equal(("two\nlines", false), (Box.Message?.body, Box.IsConnecting));
    }

    [Theory]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.Enter, true)]
    public void The_quit_question_pauses_the_game_and_takes_keys(Key key, bool quits)
    {
        SharedFunctions.SetLanguage("Chinese");
        Stage.Clock.TimeScale = 3;
        SharedFunctions.PauseGame();
        // The second call must neither ask again nor take the paused scale of 0 for the one to
        // restore: Escape has to bring back 3 and leave no message.
        SharedFunctions.PauseGame();
        Play(0.5f);
        Assert.Contains(Ui.VisibleWidgets(), widget => widget.ShownText == "确定要退出游戏吗？");

        Ui.KeyDown(key);
        Assert.Equal((quits, quits ? 0 : 3, null), (Stage.QuitRequested, Stage.Clock.TimeScale, Box.Message));
    }

    [Fact]
    public void A_message_behind_an_answer_that_fades_waits_until_the_screen_is_covered()
    {
        float alphaAtEnd = 0;
        // Then runs when the fade is complete, so the recorded alpha must be 1. The waiting
        // message comes up only after that, with the alpha back at 0.
        DialogueBox.Ask("", "Go?", yes: () => DialogueBox.Fading().Then(() => alphaAtEnd = Box.FadeAlpha));
        DialogueBox.Notify("", "later");
        Box.Button2_Click();
        Play(0.4f);
        Assert.Null(Box.Message);

        Play(0.7f);
        Assert.Equal(("later", 0), (Box.Message?.body, Box.FadeAlpha));
        Assert.True(alphaAtEnd is 1, $"{alphaAtEnd}");
    }

    [Fact]
    public void A_locked_feature_names_its_level_and_a_missing_text_is_a_fault()
    {
        Data.globalSetting.matchRequiredLevel = [1, 1, 8];
        Assert.False(GameCommon.IsLocked("Shop", showMsg: true) || GameCommon.IsLocked("Arena", showMsg: true));
        Assert.True(GameCommon.IsLocked("Ladder", showMsg: true));
        Assert.Equal("The Ladder opens at level 8.", Box.Message?.body);

        Conf_Network.ServerURL = null;
        Assert.Equal("", Text("No_Such_Key"));
        // RemoveAll counts the fault and also takes it out of Logged; left there, it would fail
        // the test in Dispose.
        Assert.Equal(1, Logged.RemoveAll(message => message.Kind == LogKind.Error && message.Text.Contains("No_Such_Key")));
    }

    /// <summary>
    /// Plays first so that the next message has time to appear. Single throws unless exactly one
    /// visible widget has the name, so a second box on the screen would fail the test.
    /// </summary>
    private void Click(string name)
    {
        Play(0.4f);
        Ui.PointerMove(Ui.ToPixels(Ui.VisibleWidgets().Single(widget => widget.Name == name).CanvasPosition));
        Ui.PointerDown();
        Ui.PointerUp();
        Play();
    }
}
