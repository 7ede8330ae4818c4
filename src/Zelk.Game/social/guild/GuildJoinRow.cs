namespace Zelk.Game;

/// <summary>A guild row of a list that offers joining. Every answer to its application takes the row away.</summary>
public abstract class GuildJoinRow : ListRow, IRequestJoinGuildListener
{
    public void ApplyJoinSuccess() => Answered("Guild_Apply_Join_Success");

    public void ApplyJoinNotExist() => Answered("Guild_Apply_NotExist");

    public void ApplyJoinInGuild(Guild guild)
    {
        GlobalData.guild = guild;
        Answered("Guild_Create_Error_AlreadyInGuild");
    }

    public void ApplyJoinAlreadySent() => Answered("Guild_Apply_AlreadySent");

    private void Answered(string key)
    {
        GuildMainControl.Notify(key);
        Destroy();
    }
}
