/*
 * Checks that a battle result is uploaded again after a failure, when that is given up and which
 * replies end it at once. Upload sends one result and collects the codes that its callback
 * receives in _answers, which stays empty when the upload is abandoned.
 */
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class UploadTests : CoreTest
{
    private readonly List<int> _answers = [];

    [Theory]
    [InlineData(4, null)]
    [InlineData(5, "Error")]
    public void AnUploadIsSentAgainUnchangedAndGivenUpAtTheFifthFailure(int failures, string? title)
    {
        // With 4 failures the fifth attempt meets status 113; with 5 that answer is left in the
        // queue.
        Server.Answer([.. Enumerable.Repeat(ScriptedServer.Http(500, ""), failures), Server.Status(113)]);
        int counter = Data.player.requestID;
        Upload();

        Assert.Equal(5, Server.Posts.Count);
        // One distinct text among five posts means that each attempt sent the same request.
        Assert.Contains("\"resultReason\":\"TimeOut\"", Assert.Single(Server.Posts.Select(Server.JsonOf).Distinct()));
        Assert.Equal(title, Box.Message?.title);
        Assert.Equal(title is null ? [113] : [], _answers);
        // The counter goes up by 1 when an answer was delivered and not at all after giving up.
        Assert.Equal(counter + _answers.Count, Data.player.requestID);
    }

    [Fact]
    public void UnreadableRepliesAreGivenUpAtTheSixthAndLeadToTheLogin()
    {
        Server.Answer([.. Enumerable.Repeat(Server.Covered("{"), 7)]);
        Upload();

        Assert.Equal(6, Server.Posts.Count);
        // Earlier boxes may lie in front, so they are clicked away until this exact text appears.
        while (Box.Message!.body != "Deserilize Error")
            Box.Button1_Click();
        Box.Button1_Click();
        Play();
        Assert.Equal(SceneNames.Login, Stage.Scenes.Current);
    }

    [Theory]
    [InlineData(QueryStatus.SessionExpired, 1)]
    [InlineData(250, 2)]
    public void AStatusThatEndsTheSessionIsNotRetried(int code, int messages)
    {
        Server.Answer(Server.Status(code));
        Upload();

        Assert.Single(Server.Posts);
        Assert.Empty(_answers);
        Assert.Equal(messages, DialogueBox.cachedNotifications.Count);
    }

    private void Upload()
    {
        RequestUpdateBattleResult request = new() { resultReason = BattleResultReason.TimeOut };
        Stage.Root.Upload(Endpoints.UpdateBattleResult, request, reply => _answers.Add(reply.status.code));
        Play(seconds: 60);
    }
}
