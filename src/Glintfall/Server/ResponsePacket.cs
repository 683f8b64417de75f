namespace Glintfall.Server;

/// The raw result of one web request.
public class ResponsePacket
{
    public bool HasError;
    public string Error;
    public string Text;

    /// HTTP status of the answer, 0 when there was none.
    public long StatusCode;

    /// The body was past the size limit and was not read.
    public bool TooLarge;
}
