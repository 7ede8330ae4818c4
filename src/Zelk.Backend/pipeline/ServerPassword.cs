namespace Zelk.Backend;

/// <summary>The password of match servers and spawners, which stand for no account.</summary>
internal static class ServerPassword
{
    /// <exception cref="Refusal">The request does not carry the password, or the backend has none.</exception>
    public static void Check(BackendOptions options, ServerRequestCommon request)
    {
        // Both are hashed first, so that the comparison takes as long whatever the length or the first wrong character.
        if (options.ServerPassword is not { } password)
            throw new Refusal(ServerCode.Refused);

        bool matches = Secrets.Matches(request.sP, Secrets.Hash(password));
        foreach (byte[] former in options.FormerServerPasswords)
            matches |= Secrets.Matches(request.sP, former);
        if (!matches)
            throw new Refusal(ServerCode.Refused);
    }
}
