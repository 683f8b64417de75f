namespace Glintfall.Server;

/// A failed request, built by the client and never on the wire.
public class ErrorMessage : Message
{
    public long error_code;
    public string error_message;
}
