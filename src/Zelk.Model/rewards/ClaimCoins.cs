namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestClaimCoins, ResponseClaimCoins> ClaimCoins = new(Conf_Network.Path_ClaimCoins);
}

/// <summary>Refusals of a claim for rating or sharing.</summary>
public static class ClaimCoinsCode
{
    public const int AlreadyPaid = 112;
    public const int CardAlreadyShared = 113;
}

public sealed class RequestClaimCoins : RequestCommon
{
    /// <summary><see cref="Rating"/>, <see cref="SharingGame"/> or <see cref="SharingCard"/>.</summary>
    public int type { get; set; }

    /// <summary>The rarity of a shared card.</summary>
    public int value { get; set; }

    public const int Rating = 1;
    public const int SharingGame = 2;
    public const int SharingCard = 3;
}

public sealed class ResponseClaimCoins : Response<ResponseClaimCoins.DataObject>
{
    public sealed class DataObject
    {
        public int type { get; set; }
        public int coins { get; set; }
    }
}
