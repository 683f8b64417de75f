namespace Glintfall.Server;

public static class ServerErrorCode
{
    public const long Disconnection = 1000;
    public const long FailJsonParsing = 1001;

    /// No HTTP answer at all (connection failure, time limit, no server configured).
    public const long NoAnswer = 0;
}
