/*
 * Carries a user's id and name, written to JSON in this order.
 */
namespace Glintfall.Server;

public class RequestChangeNameMessage : Message
{
    public string userid;
    public string username;
}
