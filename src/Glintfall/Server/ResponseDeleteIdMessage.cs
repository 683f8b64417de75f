/*
 * Answers a delete request; allowed reads as false when the server omits it.
 */
namespace Glintfall.Server;

public class ResponseDeleteIdMessage : Message
{
    public bool allowed;
}
