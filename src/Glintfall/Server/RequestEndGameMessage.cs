/*
 * Reports one played level: whether it was cleared, the items and continues used, and the moves
 * left.
 */
namespace Glintfall.Server;

public class RequestEndGameMessage : Message
{
    public string userid;
    public string username;
    public int level;
    public bool clear;
    public int shuffle_item_count;
    public int move_item_count;
    public int free_ad_continue_count;
    public int gold_continue_count;
    public int remaining_moves;
}
