/*
 * JSON answer to the start request, delivered through onStartCallback.
 */
namespace Glintfall.Server;

public class ResponseStartMessage : Message
{
    public List<ServerNoticeInfo> notices;
    public bool has_last_reward;
}
