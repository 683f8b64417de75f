/*
 * Describes one entry of the start answer's notices list, with its texts, actions and conditions
 * as string dictionaries.
 */
namespace Glintfall.Server;

public class ServerNoticeInfo
{
    public string notice_name;
    public string popup_style;
    public string body_image_url;
    public Dictionary<string, string> display_name;
    public Dictionary<string, string> body_text;
    public Dictionary<string, string> actions;
    public Dictionary<string, string> conditions;
}
