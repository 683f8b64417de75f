namespace Glintfall.Platform.Sdk;

/// <summary>A sign-in credential. The token is a secret: it is never written to a log.</summary>
public sealed class HostedCredential
{
    public const string GamesServiceProviderId = "playgames.google.com";

    public string Provider { get; }
    public string Token { get; }

    public HostedCredential(string provider, string token)
    {
        Provider = provider ?? "";
        Token = token ?? "";
    }

    public bool IsValid() => Provider.Length > 0 && Token.Length > 0;

    public override string ToString() => Provider;
}
