/*
 * Tells the IConsentSdk callbacks what failed; a null message is stored as an empty text.
 */
namespace Glintfall.Platform.Sdk;

public sealed class ConsentFormError
{
    public int ErrorCode { get; }
    public string Message { get; }

    public ConsentFormError(int errorCode, string message)
    {
        ErrorCode = errorCode;
        Message = message ?? "";
    }

    public override string ToString() => ErrorCode + " " + Message;
}
