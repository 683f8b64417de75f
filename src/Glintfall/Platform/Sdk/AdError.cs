/*
 * Carries an ads SDK failure as code and text; a null message is stored as empty.
 */
namespace Glintfall.Platform.Sdk;

public sealed class AdError
{
    public int Code { get; }
    public string Message { get; }

    public AdError(int code, string message)
    {
        Code = code;
        Message = message ?? "";
    }

    public override string ToString() => Code + " " + Message;
}
