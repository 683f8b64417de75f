/*
 * Answers a name change; allowed reads as false when the server omits it.
 */
namespace Glintfall.Server;

public class ResponseChangeNameMessage : Message
{
    public bool allowed;
}
