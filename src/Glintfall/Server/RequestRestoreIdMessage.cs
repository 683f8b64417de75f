/*
 * Names the user to restore, as the JSON member userid.
 */
namespace Glintfall.Server;

public class RequestRestoreIdMessage : Message
{
    public string userid;
}
