namespace Zelk.Backend;

/// <summary>Daily quests and missions: the claim of a mission, and what the login and the sync tell of both.</summary>
internal sealed class QuestsFeature : Feature
{
    public override void Map(Routes routes) => routes.Write(Endpoints.ClaimMissionReward, ClaimMissionReward);

    public override void OnLogin(Call call, ResponseLogin.DataObject reply)
    {
        reply.missionPlayerProgress = call.Meters.Progress();
        reply.missionCompleted = call.Missions.Completed();
    }

    public override void OnSync(Call call, RequestMainSync request, ResponseSync.DataObject reply)
    {
        Missions missions = call.Missions;
        reply.missions = missions.Live();
        reply.missionPlayerProgress = call.Meters.Progress();
        reply.missionCompleted = missions.Completed();
    }

    private static ResponseClaimMissionReward ClaimMissionReward(Call call, RequestClaimMissionReward request) =>
        call.Missions.Claim(request.missionID);
}
