namespace Glintfall.Server;

/// Base of every game-server message; public fields are the JSON members, in declaration order.
public class Message
{
}
