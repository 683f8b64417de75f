/*
 * Names the user to delete, as the JSON member userid.
 */
namespace Glintfall.Server;

public class RequestDeleteIdMessage : Message
{
    public string userid;
}
