namespace Glintfall.Server;

/// A failed request, built by the client and never on the wire.
public class ErrorMessage : Message
{
    public long error_code;
    public string error_message;

    /// The failed answer's body was the game server's own (empty or a JSON object), not a proxy's page.
    public bool fromGameServer { get; set; }
}
