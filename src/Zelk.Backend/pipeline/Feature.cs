namespace Zelk.Backend;

/// <summary>One family of paths, with its share of the login and sync replies.</summary>
public abstract class Feature
{
    public abstract void Map(Routes routes);

    /// <summary>Adds the feature's state to a login reply.</summary>
    public virtual void OnLogin(Call call, ResponseLogin.DataObject reply)
    {
    }

    /// <summary>
    /// Adds the feature's state to a sync reply. It must only read, and be quick: every player asks twice a minute.
    /// </summary>
    public virtual void OnSync(Call call, RequestMainSync request, ResponseSync.DataObject reply)
    {
    }
}
