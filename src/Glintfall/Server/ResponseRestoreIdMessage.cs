/*
 * JSON answer to a restore-id request, delivered through onRestoreIdCallback.
 */
namespace Glintfall.Server;

public class ResponseRestoreIdMessage : Message
{
    public bool allowed;
}
