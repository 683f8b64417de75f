/*
 * Maps item keys to whole numbers; items stays null when absent.
 */
namespace Glintfall.Server;

public class ResponseCustomerServiceMessage : Message
{
    public Dictionary<string, int> items;
}
